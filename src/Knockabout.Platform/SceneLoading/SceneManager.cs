namespace Knockabout.Platform;

/// <summary>
/// The build list of scenes, the active scene, and loading by build index at the end of the frame. With a
/// fade, a requested scene waits until the screen has faded to <see cref="FadeColor"/> and one whole covered
/// frame has been shown; then it replaces the active one (however long that takes, nothing moves on screen) and
/// the screen fades back in.
/// </summary>
public sealed class SceneManager
{
    // A frame longer than this (the one that paid for a load) moves the fade no further, so no fade is skipped.
    private const float LongestFadeStep = 1f / 30;

    private readonly Engine _engine;
    private readonly List<SceneBuilder> _build = [];
    private int _framesShown;

    internal SceneManager(Engine engine) => _engine = engine;

    /// <summary>Build index of the active scene; -1 before the first load or for a scene outside the build list.</summary>
    public int ActiveIndex { get; private set; } = -1;

    /// <summary>Number of scenes in the build.</summary>
    public int Count => _build.Count;

    public IReadOnlyList<SceneBuilder> Build => _build;

    /// <summary>The build index a load was requested for, if any, until it happens.</summary>
    public int? PendingIndex { get; private set; }

    internal SceneBuilder? PendingExtra { get; private set; }

    /// <summary>Seconds the screen takes to fade out before a requested scene loads, and to fade in after; 0 switches at the end of the frame.</summary>
    public float FadeSeconds { get; set; }

    /// <summary>The colour the screen fades to.</summary>
    public Rgba FadeColor { get; set; } = Rgba.Black;

    /// <summary>How much of the screen the fade covers now, from 0 (none) to 1 (all); a window draws it over everything.</summary>
    public float Cover { get; private set; }

    /// <summary>
    /// When set, a full collection runs right after each load: the old scene and the build's leftovers are
    /// gathered while the screen is still covered, so they do not come due as a long collection during play.
    /// </summary>
    public bool CollectAfterLoad { get; set; }

    /// <summary>True while a requested scene waits for the fade: the scene on screen is leaving and gets no input.</summary>
    public bool Leaving => LoadPending && Fades;

    /// <summary>A scene has been requested and has not replaced the active one yet (at the end of this frame, or after the fade).</summary>
    public bool LoadPending => PendingIndex is not null || PendingExtra is not null;

    private bool Fades => float.IsFinite(FadeSeconds) && FadeSeconds > 0;

    public void AddToBuild(SceneBuilder builder) => _build.Add(builder);

    /// <summary>Requests the scene with this build index; it replaces the active scene at the end of the frame, or after the fade.</summary>
    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _build.Count)
        {
            _engine.Log.Warning($"there is no scene with build index {buildIndex} (the build has {_build.Count}); the load request is ignored");
            return;
        }
        PendingIndex = buildIndex;
        PendingExtra = null;
    }

    /// <summary>Requests a scene that is not in the build list (a gallery or a test scene).</summary>
    public void Load(SceneBuilder builder)
    {
        PendingIndex = null;
        PendingExtra = builder;
    }

    /// <summary>
    /// At the end of a frame: moves the fade on, and hands out the requested scene once it may load. A scene
    /// that has not yet ended a frame was never on screen, so a scene it asks for (a stored level) loads at once.
    /// </summary>
    internal bool TakePending(float frameSeconds, out SceneBuilder builder, out int index)
    {
        builder = null!;
        index = -1;
        var step = Fades ? Math.Clamp(frameSeconds, 0, LongestFadeStep) / FadeSeconds : 1;
        if (!LoadPending)
        {
            Cover = Math.Max(0, Cover - step);
            _framesShown++;
            return false;
        }
        if (Fades && _framesShown > 0 && Cover < 1)
        {
            // The frame that completes the cover is drawn; the load comes at the end of the next one.
            Cover = Math.Min(1, Cover + step);
            _framesShown++;
            return false;
        }
        if (PendingIndex is { } i)
        {
            builder = _build[i];
            index = i;
        }
        else
        {
            builder = PendingExtra!;
        }
        PendingIndex = null;
        PendingExtra = null;
        return true;
    }

    internal void MarkLoaded(int index)
    {
        ActiveIndex = index;
        _framesShown = 0;
    }
}
