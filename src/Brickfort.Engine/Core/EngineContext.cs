using Brickfort.Engine.Audio;
using Brickfort.Engine.Input;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Platform;
using Brickfort.Engine.Pooling;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Routines;
using Brickfort.Engine.Storage;
using Brickfort.Engine.Time;
using Brickfort.Engine.Tweens;

namespace Brickfort.Engine.Core;

/// <summary>One running game: its objects, clocks, scheduler, physics, input, audio, store and platform services.</summary>
public sealed class EngineContext
{
    public EngineContext(EngineOptions options)
    {
        Options = options;
        Store = options.Store;
        Language = options.Language;
        Random = new RandomSource(options.RandomSeed);
        DeviceClock = options.DeviceClock ?? new SystemDeviceClock();
        Http = options.Http ?? NoNetwork.Instance;
        Screen = new Screen(options.ScreenWidth, options.ScreenHeight);
        Objects = new SceneObjects(this);
        Templates = new TemplateLibrary(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(this);
        Pools = new PoolManager(this);
        Physics = new PhysicsWorld(this);
        Input = new InputSystem(this);
        Rendering = new RenderRegistry();
        AudioBackend = options.Audio ?? new RecordingAudioBackend(() => GameTime.Now);
    }

    public EngineOptions Options { get; }
    public GameClock GameTime { get; } = new();
    public RealClock RealTime { get; } = new();
    public Screen Screen { get; }
    public DebugLog Log { get; } = new();
    public SceneObjects Objects { get; }
    public TemplateLibrary Templates { get; }
    public SceneManager Scenes { get; }
    public InstanceRegistry Instances { get; } = new();
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public PoolManager Pools { get; }
    public PhysicsWorld Physics { get; }
    public InputSystem Input { get; }
    public RenderRegistry Rendering { get; }
    public IPreferenceStore Store { get; }
    public DeviceLanguage Language { get; }
    public RandomSource Random { get; }
    public IDeviceClock DeviceClock { get; }
    public IHttpTextClient Http { get; }
    public bool DeveloperMode => Options.DeveloperMode;

    /// <summary>The sound backend; <see cref="AudioSource"/> plays through it.</summary>
    public IAudioBackend AudioBackend { get; }

    internal IAudioBackend Audio => AudioBackend;

    /// <summary>True while a frame is being run; scene loads asked then wait for the frame's end.</summary>
    public bool InFrame { get; internal set; }

    /// <summary>The active object with this name anywhere in the scene, or null.</summary>
    public GameObject? Find(string name) => Objects.Find(name);

    public GameObject? FindWithTag(string tag) => Objects.FindWithTag(tag);

    /// <summary>Marks an object for removal at the end of this frame.</summary>
    public void Destroy(GameObject target) => Objects.Destroy(target);

    /// <summary>Removes a component at the end of this frame.</summary>
    public void Destroy(Component target) => Objects.Destroy(target);

    /// <summary>Removes an object after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(GameObject target, float seconds) =>
        Routines.Schedule(null, "Destroy", () => Objects.Destroy(target), seconds, 0, TimeKind.Game);
}
