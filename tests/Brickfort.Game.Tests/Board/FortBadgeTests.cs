/*
 * Follows the level badge from its text and colour to what is really drawn. Template and board
 * tests read the FortBadge component, merge and buy tests go through real input and then search
 * the frame's draw list in AssertDrawn, and the last tests cover FortIconBadge, which takes its
 * level from a picture's sprite id. Badges update as frames run, so every change to a fort or
 * picture is followed by a step before the badge is read.
 */
using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Content;
using Brickfort.Game.Core;

namespace Brickfort.Game.Tests.Board;

/// <summary>Every fort shows its level: on the board as a badge over the fort, in the shop's and popups' pictures as a
/// badge on the picture that follows the picture's fort.</summary>
public sealed class FortBadgeTests
{
    /// <summary>
    /// Walks the whole catalogue, so a fort model added without a badge, or with the wrong tier
    /// colour, fails here.
    /// </summary>
    [Fact]
    public void FortTemplate_EveryLevel_CarriesABadgeWithItsLevelInItsTierColour()
    {
        HomeFixture home = HomeFixture.Load(HomeFixture.PastFirstGuides);
        for (int level = 1; level <= FortModels.Count; level++)
        {
            GameObject fort = home.Engine.Templates.Instantiate(FortManager3D.TemplateName(level));
            FortBadge badge = fort.GetComponentInChildren<FortBadge>()!;

            string digits = level.ToString(CultureInfo.InvariantCulture);
            Assert.Equal(digits, badge.Number!.Text);
            Assert.Equal(digits, FortBadge.Text(level));
            // Same compares references: asking twice for a level must return one stored string,
            // not a newly built one.
            Assert.Same(FortBadge.Text(level), FortBadge.Text(level));
            var discs = new List<WorldSprite>();
            badge.GameObject.GetComponentsInChildren(discs);
            Assert.Contains(discs, s => s.Color == FortTier.Of(level).Trim);
        }
    }

    /// <summary>
    /// 0 and 51 are the nearest levels outside the catalogue of 1 to 50.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(51)]
    public void Text_LevelOutsideTheCatalogue_Throws(int level) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => FortBadge.Text(level));

    [Fact]
    public void BoardFort_AimingAndDragged_BadgeKeepsItsPlaceOverTheFort()
    {
        HomeFixture home = HomeFixture.Load(s =>
        {
            HomeFixture.PastFirstGuides(s);
            // Slot 10 is a shooting slot, so its fort turns to aim during the two seconds below.
            s.SetInt(PrefKeys.Slot(10), 7);
        });
        home.Host.StepSeconds(2);
        GameObject fort = home.Manager<Plantform3D>().plantforms_go[10]!;
        FortBadge badge = fort.GetComponentInChildren<FortBadge>()!;
        // The offset is scaled by the fort's world scale but not turned by its rotation. A badge
        // that simply turned with its parent would miss this point.
        Vector3 expected = fort.Transform.Position + FortBadge.Offset * fort.Transform.LossyScale.Y;

        Assert.Equal("7", badge.Number!.Text);
        Assert.True(Vector3.Distance(expected, badge.Transform.Position) < 1e-3f, "The badge keeps its world offset while the fort turns to aim.");

        fort.Transform.Position += new Vector3(3f, 2f, -1f);
        // The badge catches up when a frame runs, so the move has to be followed by one.
        home.Host.StepFrames(1);
        Assert.True(Vector3.Distance(fort.Transform.Position + FortBadge.Offset * fort.Transform.LossyScale.Y, badge.Transform.Position) < 1e-3f,
            "The badge follows a fort that moves.");
    }

    /// <summary>
    /// The offer trails the highest level reached: a best of 9 puts level 2 on sale, a best of 14
    /// level 6, and it does not fall below 1 for a new player.
    /// </summary>
    [Theory]
    [InlineData(1, "1")]
    [InlineData(9, "2")]
    [InlineData(14, "6")]
    public void QuickBuy_DisplayedFort_BadgeShowsTheLevelOnSale(int maxFortLv, string badge)
    {
        HomeFixture home = HomeFixture.Load(s =>
        {
            HomeFixture.PastFirstGuides(s);
            s.SetInt(PrefKeys.MaxFortLv, maxFortLv);
        });
        home.Host.StepFrames(1);
        Transform tank = home.Object("ShootShop3D").Transform.Find(ShootShop3D.TankName)!;
        var badges = new List<FortBadge>();
        tank.GameObject.GetComponentsInChildren(badges);

        // Single fails on two badges as well as on none, so a displayed fort that was left behind
        // when the offer changed would show up.
        Assert.Equal(badge, Assert.Single(badges).Number!.Text);
    }

    [Fact]
    public void Merge_ThroughTheBoard_NewFortsBadgeIsDrawnInItsTierColourWithItsLevel()
    {
        var scene = new HandsScene(s =>
        {
            s.SetInt(PrefKeys.DragGuide, 1);
            s.SetInt(PrefKeys.MaxFortLv, 10);
            s.SetInt(PrefKeys.Slot(0), 3);
            s.SetInt(PrefKeys.Slot(1), 3);
        });

        // Dropping the level-3 fort of slot 0 on its twin in slot 1 leaves a level-4 fort on slot
        // 1, which is the one checked.
        scene.Drag(0, 1);
        scene.Host.StepSeconds(3);

        AssertDrawn(scene.Host, scene.FortOn(1), 4);
    }

    [Fact]
    public void Buy_ThroughTheQuickBuy_BoughtAndDisplayedFortsBadgesAreDrawnInTheirTierColourWithTheirLevel()
    {
        var scene = new QuickBuyScene(s =>
        {
            // Slot 0 is taken, so the bought fort must land on slot 1.
            s.SetInt(PrefKeys.Slot(0), 2);
            s.SetInt(PrefKeys.DragGuide, 1);
        });

        scene.PressBuy();
        scene.Host.StepSeconds(1);

        AssertDrawn(scene.Host, scene.Board.plantforms_go[1]!, 1);
        AssertDrawn(scene.Host, scene.Tank.GameObject, 1);
    }

    /// <summary>The badge under <paramref name="root"/> shows <paramref name="level"/> and its disc in the tier colour is
    /// drawn over its white rim in the frame's draw list.</summary>
    private static void AssertDrawn(HeadlessHost host, GameObject root, int level)
    {
        FortBadge badge = Assert.Single(Badges(root));
        Assert.Equal(FortBadge.Text(level), badge.Number!.Text);
        Assert.True(badge.Number.IsActiveAndEnabled && badge.Number.Color.A > 0f, "The number is shown.");
        // Both start at -1, so a sprite that is missing from the draw list is told apart from one
        // drawn first, at index 0.
        int rim = -1, disc = -1;
        IReadOnlyList<DrawItem> draws = host.DrawList.Items;
        for (int i = 0; i < draws.Count; i++)
        {
            // Only sprites directly under this badge count, because the list holds the whole
            // frame, with the badges of other forts in it.
            if (draws[i].Component is not WorldSprite sprite || sprite.Transform.Parent != badge.Transform) continue;
            if (sprite.GameObject.Name == "rim") rim = i;
            else if (sprite.GameObject.Name == "disc" && sprite.Color == FortBadge.DiscColor(level)) disc = i;
        }

        Assert.True(rim >= 0 && disc >= 0, "Rim and tier-coloured disc are both drawn.");
        // Items later in the list are drawn over earlier ones, so the disc needs the higher index
        // or the rim would cover it.
        Assert.True(disc > rim, $"The disc is drawn over its rim (rim {rim}, disc {disc}).");
    }

    private static List<FortBadge> Badges(GameObject root)
    {
        var badges = new List<FortBadge>();
        root.GetComponentsInChildren(badges);
        return badges;
    }

    /// <summary>
    /// Only "icon:fort" followed by a catalogue level yields that level. A missing number, 51,
    /// another icon and null all give 0, which means no badge.
    /// </summary>
    [Theory]
    [InlineData("icon:fort1", 1)]
    [InlineData("icon:fort50", 50)]
    [InlineData("icon:fort51", 0)]
    [InlineData("icon:fort", 0)]
    [InlineData("icon:coin", 0)]
    [InlineData(null, 0)]
    public void LevelOf_SpriteId_NamesTheFortLevelOrNone(string? spriteId, int level) =>
        Assert.Equal(level, FortIconBadge.LevelOf(spriteId));

    [Fact]
    public void ShopRows_EveryReachedLevel_PictureBadgeShowsTheRowLevelAndFollowsItsPicture()
    {
        // A best level of 12 opens twelve rows; row index 0 holds level 1, hence the index + 1
        // below.
        var scene = new ShopScene(store => store.SetInt(PrefKeys.MaxFortLv, 12)).Open();
        Image?[] pictures = scene.Shop.spriteImageTemp;
        for (int index = 0; index < 12; index++)
        {
            FortIconBadge badge = pictures[index]!.GetComponent<FortIconBadge>()!;
            Assert.Equal((index + 1).ToString(CultureInfo.InvariantCulture), badge.number!.Content);
            Assert.True(badge.rim!.GameObject.ActiveInHierarchy, $"The badge of row {index + 1} is shown.");
        }

        Image first = pictures[0]!;
        // The picture is changed behind the badge's back; the badge must notice the new id by
        // itself on the next frame.
        first.SpriteId = "icon:fort9";
        scene.Host.StepFrames(1);
        Assert.Equal("9", first.GetComponent<FortIconBadge>()!.number!.Content);
        first.SpriteId = "icon:coin";
        scene.Host.StepFrames(1);
        // ActiveSelf is read here, not ActiveInHierarchy, so the rim must have been switched off
        // itself and not merely sit under a hidden parent.
        Assert.False(first.GetComponent<FortIconBadge>()!.rim!.GameObject.ActiveSelf, "A picture of no fort shows no badge.");
    }
}
