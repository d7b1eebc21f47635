using Brickfort.Engine.Core;

namespace Brickfort.Game.Scenes;

/// <summary>The colours of the main field's stage and interface.</summary>
/// <remarks>Bars, counters and dialogs are opaque: balls and far bricks must never show through the interface.</remarks>
internal static class Palette
{
    public static readonly Color Sky = new(0.47f, 0.66f, 0.88f);
    public static readonly Color Ground = new(0.42f, 0.62f, 0.40f);
    public static readonly Color Lane = new(0.50f, 0.70f, 0.46f);
    public static readonly Color Rail = new(0.82f, 0.78f, 0.70f);
    public static readonly Color Bar = new(0.07f, 0.09f, 0.14f);
    public static readonly Color Pill = new(0.035f, 0.045f, 0.075f);
    public static readonly Color Dialog = new(0.13f, 0.16f, 0.24f);
    public static readonly Color Gold = new(1f, 0.84f, 0.30f);
    public static readonly Color Text = new(0.95f, 0.96f, 1f);
    public static readonly Color Muted = new(0.72f, 0.76f, 0.86f);
    public static readonly Color Green = new(0.30f, 0.72f, 0.36f);
    public static readonly Color Blue = new(0.26f, 0.52f, 0.90f);
    public static readonly Color Red = new(0.84f, 0.30f, 0.28f);
    public static readonly Color Grey = new(0.40f, 0.43f, 0.50f);
    public static readonly Color BarBack = new(0.02f, 0.03f, 0.06f, 0.9f);
    public static readonly Color BarFill = new(0.36f, 0.80f, 1f);
}
