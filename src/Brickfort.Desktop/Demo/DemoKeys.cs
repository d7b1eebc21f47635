using Brickfort.Engine.Core;
using Brickfort.Engine.Input;
using Brickfort.Engine.Rendering;

namespace Brickfort.Desktop.Demo;

/// <summary>Space replays the demo's spark burst, so the keyboard path can be seen working.</summary>
public sealed class DemoKeys : Component
{
    public ParticleEffect? Sparks { get; set; }

    protected override void Update()
    {
        if (!Engine.Input.GetKeyDown(Key.Space)) return;
        Sparks?.Play();
        Engine.Log.Info("Demo: Space pressed.");
    }
}
