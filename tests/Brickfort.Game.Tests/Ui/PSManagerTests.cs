/*
 * Checks that PSManager registers itself, creates its two effect pools and returns a spawned
 * effect to its pool after a delay. The constructor registers the field templates first, then
 * builds the manager and assigns its effects within one construction scope.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Pooling;
using Brickfort.Game.Field;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Tests.Ui;

public sealed class PSManagerTests
{
    private readonly HeadlessHost _host = new();
    private readonly PSManager _effects;

    public PSManagerTests()
    {
        FieldTemplates.Register(_host.Engine);
        // The effects are assigned before the scope ends, so the manager is complete when its
        // pools are made.
        using (_host.Engine.Objects.BeginConstruction())
        {
            _effects = new GameObject(_host.Engine, "PSManager").AddComponent<PSManager>();
            FieldTemplates.AssignEffects(_effects);
        }
    }

    [Fact]
    public void Awake_EffectTemplates_RegistersAndMakesBothPools()
    {
        Assert.Same(_effects, _host.Engine.Instances.Get<PSManager>());
        Assert.True(_host.Engine.Pools.Contains(PSManager.AtkPool));
        Assert.True(_host.Engine.Pools.Contains(PSManager.DestroyPool));
    }

    [Theory]
    [InlineData(PSManager.AtkPool)]
    [InlineData(PSManager.DestroyPool)]
    public void DestroyGO_PooledEffect_BackInItsPoolAfterTwoSecondsOfGameTime(string pool)
    {
        GameObject effect = _host.Engine.Pools.Spawn(pool, Vector3.Zero);

        _effects.DestroyGO(effect);
        _host.StepSeconds(1.9);
        Assert.True(_host.Engine.Pools.IsSpawned(effect));
        _host.Engine.GameTime.Speed = 0;
        // Only running game time counts: 1.9 s before the freeze plus 0.15 s after it makes 2.05
        // s, just past the two-second delay.
        _host.StepSeconds(5);
        Assert.True(_host.Engine.Pools.IsSpawned(effect), "Frozen game time holds the effect out.");
        _host.Engine.GameTime.Speed = 1;
        _host.StepSeconds(0.15);

        Assert.False(_host.Engine.Pools.IsSpawned(effect));
        ObjectPool owner = _host.Engine.Pools.Get(pool);
        // Getting the same object back, with one created in total, shows that the effect was
        // reused and not replaced by a new one.
        Assert.Same(effect, _host.Engine.Pools.Spawn(pool, Vector3.Zero));
        Assert.Equal(1, owner.CreatedCount);
    }
}
