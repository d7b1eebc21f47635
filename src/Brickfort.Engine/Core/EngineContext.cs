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
    internal EngineContext(EngineOptions options)
    {
        Options = options;
        Store = options.Store;
        Language = options.Language;
        Random = new RandomSource(options.RandomSeed);
        DeviceClock = options.DeviceClock;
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

    /// <summary>The options the host built this engine with.</summary>
    public EngineOptions Options { get; }

    /// <summary>Game time: real time × speed, stops at speed 0.</summary>
    public GameClock GameTime { get; } = new();

    /// <summary>Real time: seconds sampled once per frame, never scaled.</summary>
    public RealClock RealTime { get; } = new();

    /// <summary>The drawing area and its size.</summary>
    public Screen Screen { get; }

    /// <summary>The engine's log; hosts add sinks to it.</summary>
    public DebugLog Log { get; } = new();

    /// <summary>Every live scene object and the component lifecycle.</summary>
    public SceneObjects Objects { get; }

    /// <summary>Named object builders, copied by pools and scene code.</summary>
    public TemplateLibrary Templates { get; }

    /// <summary>The named scenes and loading them.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The one registered instance of each manager class.</summary>
    public InstanceRegistry Instances { get; } = new();

    /// <summary>Timed routines and delayed calls.</summary>
    public RoutineRunner Routines { get; }

    /// <summary>Running tweens.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>Named pools of template copies.</summary>
    public PoolManager Pools { get; }

    /// <summary>Rigid bodies, colliders, layers and ray casts.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Pointer and key events, delivered once per frame.</summary>
    public InputSystem Input { get; }

    /// <summary>What the scene draws, by kind.</summary>
    public RenderRegistry Rendering { get; }

    /// <summary>The save.</summary>
    public IPreferenceStore Store { get; }

    /// <summary>The language of the game's texts: the one the host was built with until <see cref="SetLanguage"/> picks another.</summary>
    public DeviceLanguage Language { get; private set; }

    /// <summary>Raised after <see cref="SetLanguage"/> changed <see cref="Language"/>.</summary>
    public event Action? LanguageChanged;

    /// <summary>The seeded random source; the same seed gives the same numbers.</summary>
    public RandomSource Random { get; }

    /// <summary>The wall clock for dates (offline time, daily resets).</summary>
    public IDeviceClock DeviceClock { get; }

    /// <summary>HTTP GET requests; fails every request when the host has no network client.</summary>
    public IHttpTextClient Http { get; }

    /// <summary>True when debug keys and cheats are available.</summary>
    public bool DeveloperMode => Options.DeveloperMode;

    /// <summary>The sound backend; <see cref="AudioSource"/> plays through it.</summary>
    public IAudioBackend AudioBackend { get; }

    internal IAudioBackend Audio => AudioBackend;

    /// <summary>True while a frame is being run; scene loads asked then wait for the frame's end.</summary>
    public bool InFrame { get; internal set; }

    /// <summary>Switches the language of the game's texts and raises <see cref="LanguageChanged"/>; the same language again changes nothing.</summary>
    public void SetLanguage(DeviceLanguage language)
    {
        if (language == Language) return;
        Language = language;
        LanguageChanged?.Invoke();
    }

    /// <summary>The active object with this name anywhere in the scene, or null.</summary>
    public GameObject? Find(string name) => Objects.Find(name);

    /// <summary>The active object with this tag anywhere in the scene, or null.</summary>
    public GameObject? FindWithTag(string tag) => Objects.FindWithTag(tag);

    /// <summary>Marks an object for removal at the end of this frame.</summary>
    public void Destroy(GameObject target) => Objects.Destroy(target);

    /// <summary>Removes a component at the end of this frame.</summary>
    public void Destroy(Component target) => Objects.Destroy(target);

    /// <summary>Removes an object after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(GameObject target, float seconds) =>
        Routines.Schedule(null, "Destroy", () => Objects.Destroy(target), seconds, 0, TimeKind.Game);
}
