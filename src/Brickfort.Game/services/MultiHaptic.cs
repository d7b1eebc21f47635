namespace Brickfort.Game.Services;

/// <summary>Haptic pulses. A desktop has no vibration motor, so every pulse is accepted and does nothing.</summary>
public static class MultiHaptic
{
    /// <summary>A light pulse (interface clicks).</summary>
    public static void HapticLight()
    {
    }

    /// <summary>A medium pulse (the buy, shop, speed-up and auto-merge buttons).</summary>
    public static void HapticMedium()
    {
    }

    /// <summary>A heavy pulse (a brick destroyed, a battle settled).</summary>
    public static void HapticHeavy()
    {
    }
}
