namespace Brickfort.Engine.Core;

/// <summary>The size of the game's drawing area in pixels; screen points have their origin at the bottom-left, y up.</summary>
public sealed class Screen
{
    /// <summary>A drawing area of this size in pixels.</summary>
    public Screen(int width, int height) => Resize(width, height);

    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>Raised after the size changed.</summary>
    public event Action? Resized;

    /// <summary>Height over width, the aspect the layout code works with.</summary>
    public float Aspect => (float)Height / Width;

    /// <summary>Whether the host should keep the display awake; the desktop ignores it.</summary>
    public bool NeverSleep { get; set; }

    /// <summary>Changes the size and raises <see cref="Resized"/> when it differs.</summary>
    /// <exception cref="ArgumentOutOfRangeException">When a side is not positive.</exception>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Screen size {width}x{height} must be positive.");
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke();
    }
}
