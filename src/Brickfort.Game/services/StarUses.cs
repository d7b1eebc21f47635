namespace Brickfort.Game.Services;

/// <summary>The "star_use_from" values of "useStar": what stars were spent on.</summary>
public static class StarUses
{
    public const string Earnings = "Earningx5";
    public const string FortPackage = "FortPackage";
    public const string Offline = "Offlineline";
    public const string FortShop = "FortShop";
    public const string SpeedUp = "SpeedUp";
    public const string TurnTable = "TurnTable";
    public const string AutoMerge = "AutoMerge";
}
