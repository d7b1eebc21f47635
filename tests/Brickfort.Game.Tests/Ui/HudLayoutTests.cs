/*
 * Opens the shop popup on the home scene and checks that the star counter shown over it fully
 * covers the counter and star shop button of the top bar, so that neither shows beside it.
 */
using System.Numerics;

namespace Brickfort.Game.Tests.Ui;

public sealed class HudLayoutTests
{
    [Fact]
    public void CommonStarCounter_OverAPopup_CoversTheTopBarsCounterAndItsStarShopButton()
    {
        HomeFixture home = HomeFixture.Load(HomeFixture.PastFirstGuides);
        home.Host.StepSeconds(0.5);
        home.Host.Click(home.Object("shopButton"));
        home.Host.StepSeconds(0.5);
        Vector4 common = home.Object("commonStar").RectTransform!.WorldRect;

        foreach (string below in new[] { "StarCounter", "starShopBtn" })
        {
            Vector4 r = home.Object(below).RectTransform!.WorldRect;
            // The rectangles hold x, y, width and height, so X + Z and Y + W are the far edges.
            // Touching edges count as inside.
            bool inside = r.X >= common.X && r.Y >= common.Y && r.X + r.Z <= common.X + common.Z && r.Y + r.W <= common.Y + common.W;
            Assert.True(inside, $"{below} {r} shows beside the common star counter {common}");
        }
    }
}
