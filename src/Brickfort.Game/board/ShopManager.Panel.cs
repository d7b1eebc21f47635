using Brickfort.Engine.Core;

namespace Brickfort.Game.Board;

// The fort shop panel: 50 rows, one per level, each offering its fort for gold, for stars, free for a video, or locked.
public sealed partial class ShopManager
{
    /// <summary>The star balance shown while the panel and some popups are open.</summary>
    public GameObject? commonStar;

    /// <summary>True when a row's gold button accepts a press; false for 0.2 s of game time after each press.</summary>
    public bool buycd = true;

    /// <summary>Refreshes the rows; does nothing before the panel is built.</summary>
    public void UpdateShop()
    {
    }

    /// <summary>Enables each shown gold button whose price the balance covers.</summary>
    public void CheckBtn()
    {
    }

    /// <summary>Starts the 30 s free-buy timer.</summary>
    public void FreeBuyTime()
    {
    }
}
