namespace Knockabout.Platform;

/// <summary>
/// One running game: the scene graph, the loop and every per-engine service. Two engines share nothing.
/// </summary>
public sealed partial class Engine : IDisposable
{
    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Options = options;
        Log = new Log { ToConsole = options.LogToConsole, Quiet = options.QuietConsole };
        Faults = new Faults(Log);
        Input = new InputState();
        Screen = new Screen(Input);
        Random = new SharedRandom(options.Seed);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Analytics = new Analytics(Log);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationMesh(this);
        SceneLoaded.Add(_ => Navigation.Bake());
        Tweens = new TweenRunner(this);
        Interpolation = new StepInterpolation(this);
        Pointer = new PointerRouter(this);
        Focus = new FocusNavigator(this);
        RenderPipeline = new RenderPipeline(this);
        Audio = new Audio(Log);
        if (options.DataFolder is { } folder)
        {
            var writable = DataFolderWritable = PrepareDataFolder(folder, options.LogToFile);
            // A folder that cannot be written still yields the progress it holds; changes then stay in memory.
            Preferences = new PreferencesStore(Log, folder, writable);
            Settings = new SettingsStore(Log, folder, writable);
            if (writable)
            {
                Analytics.FilePath = Path.Combine(folder, "analytics.log");
            }
        }
        else
        {
            Preferences = new PreferencesStore(Log);
            Settings = new SettingsStore(Log);
        }
        Audio.MasterVolume = Settings.MasterVolume;
        Audio.MusicVolume = Settings.MusicVolume;
        Audio.EffectsVolume = Settings.EffectsVolume;
        Audio.Muted = Settings.Muted;
        Screen.UiScale = Settings.UiScale;
        Screen.FrameCap = Settings.FrameCap;
    }

    public EngineOptions Options { get; }

    /// <summary>Set once the player asked to leave the game; the host ends its loop before the next frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game after this frame (everything kept is already on disk).</summary>
    public void Quit()
    {
        if (!QuitRequested)
        {
            QuitRequested = true;
            Log.Write("quit");
        }
    }

    /// <summary>The data folder can be written (false without one): a store of the game's own is only read when it cannot.</summary>
    public bool DataFolderWritable { get; }

    public Time Time { get; } = new();

    public InputState Input { get; }

    public Screen Screen { get; }

    public Log Log { get; }

    public SharedRandom Random { get; }

    public RoutineRunner Routines { get; }

    public SceneManager Scenes { get; }

    public Resources Resources { get; } = new();

    /// <summary>The physics layers by name: the engine's own, and those the game names.</summary>
    public LayerNames LayerNames { get; } = new();

    public Analytics Analytics { get; }

    public Haptics Haptics { get; } = new();

    /// <summary>The player's desktop: the file manager the about page opens the data folder in.</summary>
    public Desktop Desktop { get; } = new();

    /// <summary>Sound by name and the music track; silent and recorded until a window gives it a device.</summary>
    public Audio Audio { get; }

    public PreferencesStore Preferences { get; }

    /// <summary>Volumes, screen shake and the window as last used; the audio starts at the stored volumes.</summary>
    public SettingsStore Settings { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>The walking rules the navigation and every character controller share.</summary>
    public WalkingRules Walking { get; } = new();

    /// <summary>The walkable ground of the active scene, baked when it loads.</summary>
    public NavigationMesh Navigation { get; }

    public TweenRunner Tweens { get; }

    /// <summary>Where the window draws what physics steps move, between step poses.</summary>
    public StepInterpolation Interpolation { get; }

    public PointerRouter Pointer { get; }

    /// <summary>The focus the keys and the pad move over the panels' controls.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>
    /// Another engine whose world this one shows (a replay being watched): a window draws that engine's scene and
    /// canvases, then this engine's canvases over them. None draws this engine's own scene.
    /// </summary>
    public Engine? WorldShown { get; set; }

    /// <summary>The user-interface canvases, in the order they are drawn and receive the pointer.</summary>
    public CanvasSet Canvases { get; } = new();

    /// <summary>The render features the game adds to every camera's drawing.</summary>
    public RenderPipeline RenderPipeline { get; }

    /// <summary>Raised when the old scene is gone and the new one is about to be built (nothing of it drawn yet); carries the build index.</summary>
    public GameEvent<int> SceneBuilding { get; } = new();

    /// <summary>Raised after a scene has been built and its creation hooks have run; carries the build index.</summary>
    public GameEvent<int> SceneLoaded { get; } = new();

    /// <summary>What game code threw into the loop: logged, counted per distinct fault, never thrown on.</summary>
    public Faults Faults { get; }

    /// <summary>Destroys the scene (so its singletons count as none), frees the physics world and closes the log file.</summary>
    public void Dispose()
    {
        DestroyEverything();
        Analytics.Dispose();
        Audio.Dispose();
        Physics.Dispose();
        Log.Dispose();
    }

    /// <summary>Makes sure the data folder can be written; otherwise one warning and everything stays in memory.</summary>
    private bool PrepareDataFolder(string folder, bool logToFile)
    {
        try
        {
            Directory.CreateDirectory(folder);
            // A fresh name created exclusively: a link left under a fixed name would have us truncate its target.
            var probe = Path.Combine(folder, ".write-check-" + Path.GetRandomFileName());
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write))
            {
            }
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot write to the data folder {folder}: {e.Message}; progress is kept in memory only");
            return false;
        }
        if (logToFile)
        {
            Log.OpenFile(Path.Combine(folder, "knockabout.log"));
        }
        return true;
    }
}
