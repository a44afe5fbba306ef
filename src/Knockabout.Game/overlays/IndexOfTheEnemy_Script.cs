namespace Knockabout;

/// <summary>
/// The panel of off-screen opponent arrows: its children are the arrows, paired in order with the roster's
/// opponents. While the match runs, each arrow takes its opponent's skin colour, the leader's carries the
/// crown, and the arrows of fallen opponents stay hidden until they are back.
/// </summary>
public sealed class IndexOfTheEnemy_Script : Component
{
    public EnemyIndexArrow_Script?[] _ArrowImage = [];
    public SceneObject?[] _EnemyArray = [];

    private EnemyControl?[] _opponents = [];
    private HumanSkins_Script?[] _skins = [];
    private bool _paired;

    /// <summary>Places every arrow for this frame, pairing the arrows with the roster the first time it exists.</summary>
    public void DrawArrows()
    {
        if (!_paired)
        {
            ADDArrowImage();
            SetImageTarget();
        }
        var camera = Camera.FindMain(Engine);
        for (var i = 0; i < _ArrowImage.Length; i++)
        {
            if (_ArrowImage[i].OrNone() is { } arrow)
            {
                Draw(arrow, i < _opponents.Length ? _opponents[i].OrNone() : null, i < _skins.Length ? _skins[i] : null, camera);
            }
        }
    }

    private static void Draw(EnemyIndexArrow_Script arrow, EnemyControl? opponent, HumanSkins_Script? skins, Camera? camera)
    {
        var image = arrow.arrowImage.OrNone();
        if (opponent is null || opponent.humanState == HumanState.Dead || arrow.target is not { Owner.Alive: true } target)
        {
            if (image is not null)
            {
                image.Enabled = false;
            }
            arrow.Crown.OrNone()?.Show(false);
            return;
        }
        if (image is not null && SkinColor(skins) is { } color)
        {
            image.Color = color;
        }
        arrow.DrawArrow(arrow.Transform, target.Position, camera);
        var leads = opponent.roleInfo_UI_Script.OrNone()?._Icon.OrNone() is { Shown: true };
        if (arrow.Crown.OrNone() is { } crown)
        {
            crown.Show(leads && image is { Enabled: true });
            arrow.KeepCrownUpright();
        }
    }

    // The colour of the body skin the opponent wears now (a respawn may change it).
    private static Rgba? SkinColor(HumanSkins_Script? skins)
    {
        if (skins.OrNone() is not { } shown)
        {
            return null;
        }
        var bodies = shown._EnemySkins;
        for (var i = 0; i < bodies.Length && i < FigureSkins.Enemy.Count; i++)
        {
            if (bodies[i] is { Shown: true })
            {
                return FigureSkins.Enemy[i].Color;
            }
        }
        return null;
    }

    private void ADDArrowImage()
    {
        _ArrowImage = new EnemyIndexArrow_Script?[Transform.ChildCount];
        for (var i = 0; i < _ArrowImage.Length; i++)
        {
            _ArrowImage[i] = Transform.ChildAt(i).Owner.Get<EnemyIndexArrow_Script>();
        }
    }

    private void SetImageTarget()
    {
        if (GameManager.instance.OrNone()?.humanManager.OrNone() is not { } roster)
        {
            return;
        }
        var enemies = roster._EenmyArray;
        _EnemyArray = new SceneObject?[enemies.Length];
        _opponents = new EnemyControl?[enemies.Length];
        _skins = new HumanSkins_Script?[enemies.Length];
        for (var i = 0; i < enemies.Length; i++)
        {
            _EnemyArray[i] = enemies[i].Owner;
            _opponents[i] = enemies[i];
            _skins[i] = enemies[i].Owner.Child(CombatantParts.Model)?.Get<HumanSkins_Script>();
            // More opponents than arrows: the extra ones go without rather than failing the whole panel.
            if (i < _ArrowImage.Length && _ArrowImage[i].OrNone() is { } arrow)
            {
                arrow.target = enemies[i].Transform;
            }
        }
        _paired = true;
    }
}
