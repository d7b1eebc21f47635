/*
 * Carries the main field's managers to the interface builders as one bundle. Fields start out null
 * with the compiler's warning silenced, so each must be assigned before a builder uses it;
 * HomeLeaguePopups.Build, for one, needs League and Progress.
 */
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Guide;
using Brickfort.Game.Leagues;
using Brickfort.Game.Rewards;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Scenes;

/// <summary>The managers of the main field that the interface builders wire their elements to.</summary>
internal sealed class HomeManagers
{
    public ShopManager Shop = null!;
    public Plantform3D Board = null!;
    public ShootShop3D QuickBuy = null!;
    public League League = null!;
    public Gold Gold = null!;
    public Diamond Diamond = null!;
    public PopManager Pops = null!;
    public FlyDiamond Flights = null!;
    public Progress Progress = null!;
    public Menu Menu = null!;
    public Setting Setting = null!;
    public TipPop TipPop = null!;
    public PSManager Effects = null!;
    public GuideManager Guide = null!;
}
