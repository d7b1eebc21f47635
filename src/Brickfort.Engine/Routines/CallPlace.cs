namespace Brickfort.Engine.Routines;

/// <summary>Where the runner holds a delayed call's storage; it goes back to the free store only from <see cref="None"/>.</summary>
internal enum CallPlace
{
    /// <summary>Free, or taken out of every structure.</summary>
    None,

    /// <summary>On the wheel of its clock.</summary>
    Wheel,

    /// <summary>In the wheel's heap of calls due beyond its turn.</summary>
    Far,

    /// <summary>Scheduled during the routine phase; goes onto the wheel when the phase ends.</summary>
    Incoming,

    /// <summary>Taken off the wheel as due in this frame, not yet run.</summary>
    Due,

    /// <summary>Its action is running now.</summary>
    Running,
}
