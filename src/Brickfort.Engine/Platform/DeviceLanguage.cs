namespace Brickfort.Engine.Platform;

/// <summary>Languages the game ships texts for.</summary>
public enum DeviceLanguage
{
    /// <summary>English, also used for every language the game has no texts for.</summary>
    English,

    /// <summary>Chinese, in any script or region.</summary>
    Chinese,
}
