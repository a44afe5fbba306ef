using System.Globalization;

namespace Knockabout;

/// <summary>
/// The match controller of one arena: finds the scene's main parts, checks the stored level, holds the
/// match flags and the clock, starts and ends the match, and moves on to another arena when the player
/// leaves the end screen.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>The live controller; a controller of a previous scene counts as none.</summary>
    public static GameManager? instance;

    public CameraMoveControl? cameraMoveControl;
    public UIManager? uIManager;
    public LocalPersistence? localPersistence;
    public HumanManager? humanManager;
    public RandomName? randomName;
    internal GameStep nowGameStep;
    public bool isGameOver;
    public bool isGameStart;
    public bool isGameSuccess;
    internal int nowLevels;
    internal int nowGameScene;
    internal int playerScore;
    private bool _storedLevelReported;
    public SceneObject? Player;
    public SceneObject? StartScene_Player;
    public Template[] attack_ParticleSystems = [];
    public SceneObject? _StartScene;
    public float _GameTime;

    public enum GameStep
    {
        WAIT = 0,
        START = 1,
        FINSH = 2,
        NEXT = 3,
        QUIT = 4,
        NONE = 5,
    }

    protected override void OnCreate()
    {
        // The controller of the scene this one replaces hands on what this launch has already reported.
        _storedLevelReported = instance is { } previous && previous.Engine == Engine && previous._storedLevelReported;
        if (!instance.IsAlive())
        {
            instance = this;
        }
        AddVar();
        JudgeLevel();
        Engine.Haptics.Initialise();
        Engine.Screen.SleepTimeout = Screen.NeverSleep;
    }

    protected override void OnStart()
    {
        _GameTime = 60.0f;
        if (nowGameStep != GameStep.START)
        {
            nowGameStep = GameStep.START;
        }
        isGameSuccess = false;
        isGameOver = false;
        isGameStart = false;
        _StartScene?.Show(true);
    }

    public void GameStart()
    {
        isGameStart = true;
        Engine.Analytics.GameStarted(nowLevels.ToString(CultureInfo.InvariantCulture));
    }

    public void GameOver()
    {
        isGameOver = true;
        isGameStart = false;
        uIManager.OrNone()?.GameOver();
        if (isGameSuccess && Player.OrNone()?.Get<PlayerControl>()?._WinPrefab.OrNone() is { } win)
        {
            win.Transform.SetParent(null, keepWorld: true);
            win.Show(true);
        }
    }

    public void OnClickOverButton()
    {
        nowLevels = Engine.Scenes.ActiveIndex;
        nowLevels = RandomNowGameScene();
        if (localPersistence.OrNone() is { } store)
        {
            store.NowLevels = nowLevels;
            store.CoinCount = playerScore;
            store.NowGameLevel = nowGameScene;
        }
        Engine.Analytics.GameFinished(nowLevels);
        Engine.Scenes.Load(nowLevels);
    }

    public void SetPlayerScore(int score)
    {
        playerScore += score;
        Log.Write("当前分数：" + playerScore.ToString(CultureInfo.InvariantCulture));
    }

    public void SetGameStep(GameStep gameStep)
    {
        if (gameStep != nowGameStep)
        {
            nowGameStep = gameStep;
        }
    }

    private void AddVar()
    {
        cameraMoveControl ??= Engine.Find("Main Camera")?.Get<CameraMoveControl>();
        humanManager ??= Engine.Find("HumanList")?.Get<HumanManager>();
        uIManager ??= Engine.Find("UI")?.Get<UIManager>();
        localPersistence ??= Owner.Get<LocalPersistence>();
        randomName ??= Owner.Get<RandomName>();
        _StartScene ??= Engine.Find("StartScene");
        StartScene_Player ??= _StartScene?.Child("Human");
    }

    private void JudgeLevel()
    {
        if (localPersistence.OrNone() is not { } store)
        {
            return;
        }
        nowLevels = store.NowLevels;
        nowGameScene = store.NowGameLevel;
        playerScore = store.CoinCount;
        var count = Engine.Scenes.Count;
        if (count == 0)
        {
            return; // a scene outside any build (a test or a gallery) has no arena to move to
        }
        if (nowLevels < 0 || nowLevels >= count)
        {
            // A store written by another build: play the default arena instead of asking for a missing scene.
            var fallback = count > 1 ? 1 : 0;
            if (!_storedLevelReported)
            {
                // Once per launch: the scene loaded instead reads the same stored value.
                Log.Write($"NowLevels {nowLevels} is not a scene of this build; playing scene {fallback}");
                _storedLevelReported = true;
            }
            nowLevels = fallback;
        }
        if (Engine.Scenes.ActiveIndex != nowLevels)
        {
            Engine.Scenes.Load(nowLevels);
        }
    }

    /// <summary>Another build scene than the current one, each with the same chance; the current one when it is the only scene.</summary>
    private int RandomNowGameScene()
    {
        var count = Engine.Scenes.Count;
        if (count < 2)
        {
            return count == 1 ? 0 : nowLevels;
        }
        int r;
        do
        {
            r = Random.Range(0, count);
        }
        while (r == nowLevels);
        return r;
    }
}
