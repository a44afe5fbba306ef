using System.Globalization;

namespace Knockabout;

/// <summary>
/// Ties an arena's match to the player's profile: the start screen opens with the kept name and look, shows the
/// coins and lets the player buy a locked look; Play keeps the name and an owned look (a locked one is put back);
/// the end of the match credits its coins and stores them at once, so a window closed on the end screen keeps
/// them, and adds the match to the profile. Sits on the "UI" object beside the screen flow.
/// </summary>
public sealed class ProfileLink : Component
{
    /// <summary>How long "Need N more coins" stays up.</summary>
    public const float NeedMoreSeconds = 2.5f;

    private bool _restored;
    private bool _playPressed;
    private int _coinsShown = int.MinValue;
    private int _lookShown = -1;
    private float _needMoreLeft;
    private float _countUp;

    public TextLabel? Coins { get; set; }

    /// <summary>What the start screen shows of the look the arrows pick: its name, and for a locked one the lock, price and BUY.</summary>
    public SceneObject? Picker { get; set; }

    public TextLabel? LookName { get; set; }

    /// <summary>The padlock and price shown over a look the player has not bought.</summary>
    public SceneObject? Lock { get; set; }

    public TextLabel? Price { get; set; }

    public SceneObject? Buy { get; set; }

    public TextLabel? NeedMore { get; set; }

    /// <summary>The profile panel: the figures overall and per arena.</summary>
    public MenuPanel? Panel { get; set; }

    /// <summary>The end screen's count of the coins the match earned.</summary>
    public TextLabel? Earned { get; set; }

    /// <summary>The end screen's mark shown when the match beat a best.</summary>
    public SceneObject? NewBestMark { get; set; }

    /// <summary>WATCH REPLAY on the end screen, shown once the match is kept.</summary>
    public SceneObject? Watch { get; set; }

    /// <summary>How long the earned coins take to count up on the end screen.</summary>
    public const float CountUpSeconds = 1.2f;

    /// <summary>How this arena's match went for the profile, once it has ended.</summary>
    public MatchOutcome? Outcome { get; private set; }

    public ProfileStore Store => ProfileStore.Of(Engine);

    /// <summary>The look the start screen's preview wears now.</summary>
    public int ShownLook => StartSkins?.nowPlayerSkin ?? 0;

    // Asked every frame: found once in the preview figure, not searched for each time.
    private HumanSkins_Script? StartSkins => _startSkins.OrNone() ?? (_startSkins = Skins(GameManager.instance.OrNone()?.StartScene_Player));

    private HumanSkins_Script? _startSkins;

    protected override void OnFrame()
    {
        if (GameManager.instance.OrNone() is not { } game)
        {
            return;
        }
        // The first frame, after every skin switch has put on its first skin.
        if (!_restored)
        {
            _restored = true;
            Restore(game);
        }
        if (game.isGameOver && Outcome is null)
        {
            Credit(game);
        }
        if (_playPressed && ShownLook != Store.Profile.Look)
        {
            Wear(game, Store.Profile.Look); // an arrow tapped during the fade: the match is played in the look kept at Play
        }
        if (_needMoreLeft > 0 && (_needMoreLeft -= Time.UnscaledFrameDuration) <= 0)
        {
            NeedMore.OrNone()?.Owner.Show(false);
        }
        Refresh(game);
        CountUp();
    }

    /// <summary>Play was pressed: keep the name, and the look if it is owned; a locked look is put back to the kept one.</summary>
    public void MatchStarting()
    {
        if (_playPressed || GameManager.instance.OrNone() is not { } game)
        {
            return;
        }
        _playPressed = true;
        Picker.OrNone()?.Show(false);
        var profile = Store.Profile;
        if (Owner.Get<UIManager>()?._PlayerNameInputField.OrNone() is { } field && PlayerProfile.IsName(field.Text))
        {
            profile.Name = field.Text;
        }
        if (profile.Owns(ShownLook))
        {
            profile.Look = ShownLook;
        }
        else
        {
            Wear(game, profile.Look);
        }
        Store.Save();
    }

    /// <summary>Buys the look the preview wears; with too few coins says how many more it needs.</summary>
    public void BuyShownLook()
    {
        if (GameManager.instance.OrNone() is not { } game || _playPressed)
        {
            return;
        }
        var look = ShownLook;
        var coins = game.playerScore;
        if (PlayerLooks.TryBuy(Store.Profile, look, ref coins))
        {
            game.SetPlayerScore(coins - game.playerScore);
            game.localPersistence.OrNone()?.CoinCount = game.playerScore;
            Store.Profile.Look = look;
            Store.Save();
            _lookShown = -1;
            return;
        }
        if (NeedMore.OrNone() is { } label && PlayerLooks.Shortfall(look, coins) is > 0 and var need)
        {
            label.Text = string.Create(CultureInfo.InvariantCulture, $"Need {need} more coins");
            label.Owner.Show(true);
            _needMoreLeft = NeedMoreSeconds;
        }
    }

    private void Restore(GameManager game)
    {
        var profile = Store.Profile;
        if (profile.Name.Length > 0 && Owner.Get<UIManager>()?._PlayerNameInputField.OrNone() is { } field)
        {
            field.Text = profile.Name;
        }
        if (profile.Look != 0)
        {
            Wear(game, profile.Look);
        }
    }

    private void Credit(GameManager game)
    {
        var player = game.Player.OrNone()?.Get<HumanBase>();
        var placing = 0;
        if (game.humanManager.OrNone() is { } roster && game.Player.OrNone() is { } me)
        {
            var ranking = roster.Ranking;
            for (var i = 0; i < ranking.Count && placing == 0; i++)
            {
                placing = ranking[i].Key == me ? i + 1 : 0;
            }
        }
        var survived = (int)MathF.Round(Math.Clamp(60f - game._GameTime, 0f, 60f));
        var result = new MatchResult(player?.killCount ?? 0, placing, survived, game.isGameSuccess);
        var coins = MatchRewards.Coins(result);
        game.SetPlayerScore(coins);
        // Stored now as well as when the end screen is left: a window closed on the end screen keeps them.
        game.localPersistence.OrNone()?.CoinCount = game.playerScore;
        var scenes = Engine.Scenes;
        var arena = scenes.ActiveIndex >= 0 && scenes.ActiveIndex < scenes.Count ? scenes.Build[scenes.ActiveIndex].Name : "";
        Outcome = new MatchOutcome(result, coins, Store.Profile.Record(arena, result));
        Store.Save();
    }

    private void CountUp()
    {
        if (Outcome is not { } outcome || Earned.OrNone() is not { } label)
        {
            return;
        }
        _countUp = Math.Min(CountUpSeconds, _countUp + Time.UnscaledFrameDuration);
        var shown = (int)MathF.Round(outcome.Coins * (_countUp / CountUpSeconds));
        label.Text = shown.ToString(CultureInfo.InvariantCulture);
        NewBestMark.OrNone()?.Show(outcome.Bests.Any);
        // The match is kept in the replays folder from the frame after it ends.
        Watch.OrNone()?.Show(Engine.Options.DataFolder is not null && Engine.DataFolderWritable);
    }

    private void Refresh(GameManager game)
    {
        if (Coins.OrNone() is { } coins && game.playerScore != _coinsShown)
        {
            _coinsShown = game.playerScore;
            coins.Text = _coinsShown.ToString(CultureInfo.InvariantCulture);
        }
        var look = ShownLook;
        if (look == _lookShown)
        {
            return;
        }
        _lookShown = look;
        LookName.OrNone()?.Text = PlayerLooks.IsLook(look) ? PlayerLooks.Name(look) : "";
        var locked = !Store.Profile.Owns(look);
        Lock.OrNone()?.Show(locked);
        Buy.OrNone()?.Show(locked);
        Price.OrNone()?.Text = PlayerLooks.Price(look).ToString(CultureInfo.InvariantCulture);
        NeedMore.OrNone()?.Owner.Show(false);
        _needMoreLeft = 0;
    }

    private void Wear(GameManager game, int look)
    {
        StartSkins?.WearPlayerSkin(look);
        Skins(game.Player)?.WearPlayerSkin(look);
    }

    private static HumanSkins_Script? Skins(SceneObject? human) => human.OrNone()?.GetInDescendants<HumanSkins_Script>(includeHidden: true);
}
