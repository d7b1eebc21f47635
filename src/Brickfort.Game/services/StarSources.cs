/*
 * Constant strings naming where granted stars came from; the compiler copies them into callers, so
 * a changed value needs dependent assemblies rebuilt.
 */
namespace Brickfort.Game.Services;

/// <summary>The "get_from" values of "getStar": where granted stars came from.</summary>
public static class StarSources
{
    public const string CheckIn = "CheckIn";
    public const string UnlockFort = "UnlockFort";
    public const string UnlockLeague = "UnlockLeague";
    /// <summary>
    /// Here and on StarBricks the text differs from the member name, so nameof cannot replace it.
    /// </summary>
    public const string UnlockLeagueDouble = "UnlockLeague_Double";
    public const string StarBricks = "Destroy_Starbricks";
    public const string StarGift = "StarGift";
    public const string Recharge = "Recharge";
    public const string TurnTable = "TurnTable";
    public const string Challenge = "Challenge";
}
