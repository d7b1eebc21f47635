using Brickfort.Game.Board;

namespace Brickfort.Game.Boosts;

/// <summary>The star balance shown over a boost popup, so the player sees what a purchase costs them.</summary>
internal static class StarCounter
{
    /// <summary>Shows the catalogue's star counter on top of the interface, over the popup just opened.</summary>
    public static void Show(ShopManager catalogue)
    {
        if (catalogue.commonStar is not { } counter) return;
        counter.SetActive(true);
        counter.Transform.SetAsLastSibling();
    }
}
