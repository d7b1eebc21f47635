namespace Brickfort.Engine.UI;

/// <summary>Which way a slider's fill grows as its value rises.</summary>
public enum SliderDirection
{
    /// <summary>The fill grows rightwards.</summary>
    LeftToRight,

    /// <summary>The fill grows leftwards.</summary>
    RightToLeft,

    /// <summary>The fill grows upwards.</summary>
    BottomToTop,

    /// <summary>The fill grows downwards.</summary>
    TopToBottom,
}
