/*
 * Drives Brick on the real main field through FieldScene: a test puts a brick on the field, hits
 * or removes it, steps the headless host and then reads the brick's text, the pools, the wallet or
 * the alarm. Nothing moves between steps, so a check straight after a call sees its immediate
 * effect, and timed effects need StepSeconds first. Bricks reach the field in two ways that end
 * differently: one spawned from a pool goes back to it and is handed out again, while a copy made
 * with Instantiate is destroyed. Tests that count live bricks or bricks past the danger line call
 * ClearWall first, because the field loads with a wall of its own.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Pooling;
using Brickfort.Engine.Rendering;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Tests.Field;

public sealed class BrickTests
{
    // Beside the field, beyond the danger line, so a test's brick neither touches the triggers nor counts as close.
    private static readonly Vector3 Outside = new(100, 0, -40);

    /// <summary>
    /// Each row starts from health 10. Hits of 4 leave 6, then 2, then -2, and the killing hit
    /// still writes its negative rest. A hit of exactly 10 leaves zero, which is shown as empty
    /// text, not "0", and counts as dead.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4f }, "6", true)]
    [InlineData(new[] { 4f, 4f }, "2", true)]
    [InlineData(new[] { 4f, 4f, 4f }, "-2", false)]
    [InlineData(new[] { 10f }, "", false)]
    public void Hit_BallDamage_ShowsTheRestAndDiesAtZeroOrBelow(float[] hits, string shown, bool alive)
    {
        var field = new FieldScene(dragGuideDone: false);
        Brick brick = field.SpawnBrick(Outside, 10);

        foreach (float atk in hits) brick.Hit(atk, brick.Transform.Position);

        // The text is still readable after death because the pooled object is only switched off,
        // not destroyed.
        Assert.Equal(shown, brick.healthText!.Text);
        Assert.Equal(alive, field.Engine.Pools.IsSpawned(brick.GameObject));
    }

    /// <summary>
    /// The steps add up on one clock that starts at the hit: the flash is read at 0.1 s and 0.22 s,
    /// the sparks at 1.82 s and 2.02 s, on either side of their two seconds.
    /// </summary>
    [Fact]
    public void Hit_SurvivingBrick_FlashGrowsFadesAndHidesWhileSparksReturnAfterTwoSeconds()
    {
        var field = new FieldScene(dragGuideDone: false);
        Brick brick = field.SpawnBrick(Outside, 10);
        ObjectPool sparks = field.Engine.Pools.Get(PSManager.AtkPool);

        brick.Hit(1, brick.Transform.Position + new Vector3(0, 0, 2));

        // The first hit adds the flash as the brick's last child, so it is picked by position and
        // its name then proves the pick.
        GameObject flash = brick.Transform.GetChild(brick.Transform.ChildCount - 1).GameObject;
        Assert.Equal(FieldTemplates.BrickShadow + "(Clone)", flash.Name);
        MeshRenderer look = flash.GetComponent<MeshRenderer>()!;
        Assert.Equal(1, sparks.InUseCount);
        field.Host.StepSeconds(0.1);
        Assert.InRange(flash.Transform.LocalScale.X, 1.05f, 1.4f);
        field.Host.StepSeconds(0.12);
        Assert.False(flash.ActiveSelf);
        // The fade has run by now, so alpha back at FlashAlpha shows that hiding the flash also
        // restores its colour for the next hit.
        Assert.Equal(Brick.FlashAlpha, look.Color.A, 0.001f);
        field.Host.StepSeconds(1.6);
        Assert.Equal(1, sparks.InUseCount);
        field.Host.StepSeconds(0.2);
        Assert.Equal(0, sparks.InUseCount);
    }

    /// <summary>Later hits replay the brick's one flash from the template's size and colour; a hit during a flash starts it over.</summary>
    [Fact]
    public void Hit_Again_ReplaysTheSameFlashFromTheStart()
    {
        var field = new FieldScene(dragGuideDone: false);
        Brick brick = field.SpawnBrick(Outside, 10);
        brick.Hit(1, brick.Transform.Position);
        int children = brick.Transform.ChildCount;
        GameObject flash = brick.Transform.GetChild(children - 1).GameObject;
        MeshRenderer look = flash.GetComponent<MeshRenderer>()!;
        // Read before any step, so this is the flash's colour before fading; the second hit must
        // bring it back.
        Color fresh = look.Color;
        // Longer than the flash lasts, so the second hit finds it hidden and has to switch it on
        // again.
        field.Host.StepSeconds(0.3);

        brick.Hit(1, brick.Transform.Position);
        Assert.True(flash.ActiveSelf);
        Assert.Equal(Vector3.One, flash.Transform.LocalScale);
        Assert.Equal(fresh, look.Color);
        // The third hit comes while the second flash is still running. 0.1 s later the second
        // flash would be 0.25 s old and over, so a visible flash proves the restart. Another 0.12
        // s makes it 0.22 s old and hidden.
        field.Host.StepSeconds(0.15);
        brick.Hit(1, brick.Transform.Position);
        field.Host.StepSeconds(0.1);

        // An unchanged child count shows that no hit after the first added another flash.
        Assert.Equal(children, brick.Transform.ChildCount);
        Assert.True(flash.ActiveSelf, "The third hit started the flash over, so it still shows 0.25 s after the second.");
        Assert.InRange(flash.Transform.LocalScale.X, 1.05f, 1.4f);
        field.Host.StepSeconds(0.12);
        Assert.False(flash.ActiveSelf);
        Assert.Equal(Brick.FlashAlpha, look.Color.A, 0.001f);
    }

    [Fact]
    public void Hit_Killed_BrickReturnsToThePoolAndComesBackHealthy()
    {
        var field = new FieldScene(dragGuideDone: false);
        Brick brick = field.SpawnBrick(Outside, 3);
        ObjectPool bursts = field.Engine.Pools.Get(PSManager.DestroyPool);
        // Taken after the first spawn, so the equal count at the end proves that the second spawn
        // made no new brick.
        int created = field.Engine.Pools.Get(BrickGenerate.BrickPool).CreatedCount;

        // Health 3 minus 5 leaves -2 on the pooled object, a rest that must not leak into its next
        // life.
        brick.Hit(5, brick.Transform.Position);

        Assert.False(brick.GameObject.ActiveSelf);
        Assert.Equal(1, bursts.InUseCount);
        // The same object comes back with 40 as both its current and its starting health. The hit
        // of 5 then shows 35, so damage counts from the new value and not from the old -2.
        Brick again = field.SpawnBrick(Outside, 40);
        Assert.Same(brick, again);
        Assert.Equal("40", again.healthText!.Text);
        Assert.Equal(40f, again.totalHealth);
        again.Hit(5, again.Transform.Position);
        Assert.Equal("35", again.healthText.Text);
        Assert.Equal(created, field.Engine.Pools.Get(BrickGenerate.BrickPool).CreatedCount);
    }

    [Fact]
    public void Wall_ReusedBricks_NeverShowTheirLastLifesOverkill()
    {
        // Level-50 guns leave a killed brick far below zero; its pooled object comes back at the wall's far end.
        HomeFixture f = HomeFixture.Load(s =>
        {
            HomeFixture.PastFirstGuides(s);
            s.SetInt(PrefKeys.League, 1);
            s.SetInt(PrefKeys.MaxFortLv, 50);
            for (int slot = 10; slot < 15; slot++) s.SetInt(PrefKeys.Slot(slot), 50);
        });
        // One list is cleared and refilled for each of the 480 frames, eight seconds of play.
        // Looking after every single frame matters, since a stale text could show for one frame
        // only.
        var bricks = new List<Brick>();
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            f.Host.StepFrames(1);
            bricks.Clear();
            f.Engine.Objects.FindAll(bricks);
            // A leading minus is the sign of a stale text: a brick at zero or below is dead and
            // should have left the field.
            Brick? shown = bricks.Find(b => b.healthText?.Text.StartsWith('-') == true);
            Assert.True(shown is null, $"frame {frame}: a live brick of health {shown?.healthInt} shows '{shown?.healthText?.Text}'");
        }
    }

    /// <summary>Gold = starting health × gold per health of the highest fort level, in four quarters when a quarter is at least 1.</summary>
    [Theory]
    [InlineData(2f, 1, 4f)]
    [InlineData(1f, 1, 2f)]
    [InlineData(0.3f, 1, 1f)]
    [InlineData(2f, 13, 20f)]
    [InlineData(1.6f, 50, 312f)]
    public void Hit_NormalBrickDies_PaysStartingHealthTimesRewardPerHealth(float health, int maxFortLv, float gold)
    {
        // The rows give 2 gold per health at fort level 1 (2 × 2 = 4), 10 at level 13 (2 × 10 =
        // 20) and 195 at level 50 (1.6 × 195 = 312). Health 0.3 would give 0.6 but pays 1, so a
        // small reward is not lost.
        var field = new FieldScene(dragGuideDone: false);
        field.Store.SetInt(PrefKeys.MaxFortLv, maxFortLv);
        Brick brick = field.SpawnBrick(Outside, health);
        float before = field.Wallet.Balance;

        brick.Hit(100, brick.Transform.Position);
        // The brick is already dead, so this second hit must not pay again.
        brick.Hit(100, brick.Transform.Position);
        // The gold arrives with a delay, so the balance is read only after the quarters have had
        // time to land.
        field.Host.StepSeconds(1.1);

        Assert.Equal(gold, field.Wallet.Balance - before, 0.01f);
    }

    /// <summary>A star brick of the wall goes back to its pool when it dies and is the one handed out for the next star,
    /// with its hit and burst effects pooled too, so stars cost no new copies once the field is warm.</summary>
    [Fact]
    public void Hit_PooledStarBrickDies_GoesBackToItsPoolAndIsReused()
    {
        var field = new FieldScene(dragGuideDone: false);
        GameObject go = field.Engine.Pools.Spawn(BrickGenerate.StarPool, Outside, Quaternion.Identity);
        Brick star = go.GetComponent<Brick>()!;
        star.healthInt = 5;
        // Lets the health set above take effect before the hits, as SpawnBrick does for normal
        // bricks.
        field.Host.StepFrames(3);

        // 5 - 1 = 4 keeps the star alive and plays its hit effect; 4 - 10 = -6 kills it and plays
        // the burst.
        star.Hit(1, Outside);
        star.Hit(10, Outside);
        field.Host.StepSeconds(1.2);

        Assert.True(star.IsStar);
        Assert.False(go.IsDestroyed);
        Assert.False(field.Engine.Pools.IsSpawned(go));
        Assert.Same(go, field.Engine.Pools.Spawn(BrickGenerate.StarPool, Outside, Quaternion.Identity));
        Assert.Equal(1, field.Engine.Pools.Get(PSManager.AtkStarPool).CreatedCount);
        Assert.Equal(1, field.Engine.Pools.Get(PSManager.DestroyStarPool).CreatedCount);
    }

    [Fact]
    public void Hit_StarBrickDies_IsRemovedAndPaysNoGold()
    {
        var field = new FieldScene(dragGuideDone: false);
        // Made with Instantiate, not from StarPool, so there is no pool to take it back and its
        // death must destroy the object.
        GameObject go = field.Engine.Templates.Instantiate(FieldTemplates.StarBrick, Outside, Quaternion.Identity);
        Brick star = go.GetComponent<Brick>()!;
        star.healthInt = 5;
        field.Host.StepFrames(3);
        float before = field.Wallet.Balance;

        star.Hit(1, Outside);
        star.Hit(10, Outside);
        field.Host.StepSeconds(1.2);

        Assert.True(star.IsStar);
        Assert.True(go.IsDestroyed);
        Assert.Equal(before, field.Wallet.Balance);
    }

    /// <summary>
    /// The alarm may stop only when no brick is left past the danger line. The wall moves towards
    /// +z, so LineZ + 2 is past the line and LineZ - 2 is still before it; the brick that dies lies
    /// far behind at z -40 and never counts.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Hit_BurstWhileAnotherBrickIsPastTheLine_KeepsTheAlarmBlinking(bool otherPastLine, bool stillBlinking)
    {
        FieldScene field = new FieldScene(dragGuideDone: false).ClearWall();
        field.SpawnBrick(new Vector3(50, 0, otherPastLine ? field.LineZ + 2 : field.LineZ - 2), 10);
        Brick brick = field.SpawnBrick(Outside, 1);
        // Started by hand after both spawns, so only the burst below can stop it.
        field.Alarm.StartAlarm();

        brick.Hit(5, brick.Transform.Position);

        Assert.Equal(stillBlinking, field.Alarm.isAlarm);
        // The flag and the routine are checked separately, since one could stop without the other.
        Assert.Equal(stillBlinking, field.Alarm.IsRoutineRunning(Alarm.AlarmIeName));
    }

    [Fact]
    public void AllDestroied_NormalStarAndSparedBricks_OnlyThoseBeforeTheTopMarkerGo()
    {
        var field = new FieldScene(dragGuideDone: false);
        // The marker at z -10 parts the bricks: those at z 0 are on the forts' side and go, the
        // one at z -20 is spared.
        field.Generate.TopPos!.Position = new Vector3(0, 0, -10);
        Brick near = field.SpawnBrick(new Vector3(0, 0, 0), 10);
        Brick far = field.SpawnBrick(new Vector3(0, 0, -20), 10);
        GameObject star = field.Engine.Templates.Instantiate(FieldTemplates.StarBrick, new Vector3(5, 0, 0), Quaternion.Identity);
        float before = field.Wallet.Balance;

        near.AllDestroied();
        far.AllDestroied();
        star.GetComponent<Brick>()!.AllDestroied();
        field.Host.StepSeconds(1.2);

        Assert.False(field.Engine.Pools.IsSpawned(near.GameObject));
        Assert.True(field.Engine.Pools.IsSpawned(far.GameObject));
        Assert.True(star.IsDestroyed);
        Assert.Equal(before, field.Wallet.Balance);
        // Only the near brick counts here: the far one stays whole and a star takes its burst from
        // DestroyStarPool.
        Assert.Equal(1, field.Engine.Pools.Get(PSManager.DestroyPool).InUseCount);
    }

    [Fact]
    public void BattleDestroied_PooledAndCopiedBricks_PoolBackOrRemoved()
    {
        var field = new FieldScene(dragGuideDone: false);
        Brick pooled = field.SpawnBrick(Outside, 10);
        GameObject star = field.Engine.Templates.Instantiate(FieldTemplates.StarBrick, Vector3.Zero, Quaternion.Identity);

        pooled.BattleDestroied();
        star.GetComponent<Brick>()!.BattleDestroied();
        // The copied star is gone only once a frame has run, so the check waits for one.
        field.Host.StepFrames(1);

        Assert.False(field.Engine.Pools.IsSpawned(pooled.GameObject));
        Assert.True(star.IsDestroyed);
    }

    /// <summary>The wall's list of live bricks follows every brick on and off the field, pooled or copied.</summary>
    [Fact]
    public void LiveBricks_FollowSpawnsDeathsAndRemovals_InTheOrderTheyCameOn()
    {
        FieldScene field = new FieldScene(dragGuideDone: false).ClearWall();
        // Fetched once and read again after every change, so the test also holds LiveBricks to
        // returning the list itself, not a snapshot.
        IReadOnlyList<Brick> live = field.Generate.LiveBricks;
        Assert.Empty(live);

        Brick first = field.SpawnBrick(Outside, 3);
        Brick second = field.SpawnBrick(Outside + new Vector3(0, 0, -5), 3);
        Brick star = field.Engine.Templates.Instantiate(FieldTemplates.StarBrick, Outside, Quaternion.Identity).GetComponent<Brick>()!;
        Assert.Equal([first, second, star], live);

        first.Hit(5, first.Transform.Position);
        star.BattleDestroied();
        field.Host.StepFrames(1);
        Assert.Equal([second], live);

        Brick again = field.SpawnBrick(Outside, 3);
        Assert.Same(first, again);
        // A reused brick joins at the end like a new one: the order follows when a brick came on,
        // not which object it is.
        Assert.Equal([second, first], live);
    }

    [Fact]
    public void OnContactEnter_BallWithAttack_TakesItsDamage()
    {
        var field = new FieldScene(dragGuideDone: false);
        Brick brick = field.SpawnBrick(Outside, 10);
        // A ball built by hand, with only what the contact needs: the ball layer, a collider, a
        // body and the attack. It starts 4 units in front of the brick and flies at 20 units a
        // second, so it arrives within about 0.2 s of the 0.5 s stepped. Without gravity it keeps
        // the brick's height.
        var ball = new GameObject(field.Engine, "ball") { Layer = BallPools.BallLayer };
        ball.Transform.Position = Outside + new Vector3(0, 0, 4);
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        Rigidbody body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        ball.AddComponent<BallAtk>().atk = 3;
        body.Velocity = new Vector3(0, 0, -20);

        field.Host.StepSeconds(0.5);

        // 10 - 3 = 7: one contact takes the attack off exactly once.
        Assert.Equal(7f, brick.healthInt);
        Assert.Equal("7", brick.healthText!.Text);
    }
}
