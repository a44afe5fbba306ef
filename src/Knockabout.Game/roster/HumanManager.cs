namespace Knockabout;

/// <summary>
/// The roster of an arena: deals the opponents their levels, names and spawn points, keeps the kill tally,
/// and after every change ranks it, crowns the leader and refreshes both boards.
/// </summary>
public sealed class HumanManager : Component
{
    internal const string SpawnPoints = "EnemyCreatePosition";

    public EnemyControl[] _EenmyArray = [];
    public PlayerControl? _Player;

    // Insertion-ordered (nothing is ever removed), which breaks ties in the ranking.
    public Dictionary<SceneObject, int> _HumankillCount = [];
    public Transform[] _EnemyPosition = [];

    private readonly List<KeyValuePair<SceneObject, int>> _ranking = [];

    /// <summary>Player 1 and the players who joined beside, whom the opponents take as "the player".</summary>
    public readonly PlayerParty Party = new();

    protected override void OnCreate()
    {
        _EenmyArray = [.. Owner.GetAllInDescendants<EnemyControl>()];
        _Player = Owner.GetInDescendants<PlayerControl>();
        Party.Gather(Owner);
        _EnemyPosition = Owner.Child(SpawnPoints) is { } spawns ? [.. spawns.Transform.SelfAndDescendants()] : [];
    }

    protected override void OnStart()
    {
        SetEnemyAILevel();
        SetEnemyPosition();
        Add_HumankillCount();
    }

    /// <summary>Sets a combatant's tally (adding it at the end when new) and republishes the ranking.</summary>
    public void SetHumanKillCount(SceneObject human, int killCount)
    {
        _HumankillCount[human] = killCount;
        DictionarySort(_HumankillCount);
    }

    /// <summary>The latest ranking, leader first.</summary>
    public IReadOnlyList<KeyValuePair<SceneObject, int>> Ranking => _ranking;

    /// <summary>The level the opponent at <paramref name="index"/> of the roster is dealt: by its place alone.</summary>
    internal static EnemyControl.EnemyAIType DealtLevel(int index) =>
        index < 2 ? EnemyControl.EnemyAIType.Stupid : index < 5 ? EnemyControl.EnemyAIType.Common : EnemyControl.EnemyAIType.Intelligent;

    private void SetEnemyAILevel()
    {
        var names = GameManager.instance.OrNone()?.randomName.OrNone();
        var policy = Owner.Get<DifficultyPolicy>();
        for (var i = 0; i < _EenmyArray.Length; i++)
        {
            var level = DealtLevel(i);
            _EenmyArray[i].SetEnmeyAILevel(policy?.Level(level) ?? level);
            if (names is not null)
            {
                _EenmyArray[i]._RoleName = names.RandomNameString();
            }
        }
    }

    private void SetEnemyPosition()
    {
        if (RandomVar_Script.instance.OrNone() is not { } picker || _EnemyPosition.Length < 2)
        {
            return; // no spawn point below the container: the opponents stay where the scene put them
        }
        var picks = picker.GetRandomIntArray(1, _EnemyPosition.Length, _EenmyArray.Length);
        for (var i = 0; i < _EenmyArray.Length; i++)
        {
            // Fewer spawn points than opponents: the ones left over share a random point rather than stay out.
            var index = i < picks.Length ? picks[i] : Random.Range(1, _EnemyPosition.Length);
            _EenmyArray[i].Transform.Position = _EnemyPosition[index].Position;
        }
    }

    private void Add_HumankillCount()
    {
        foreach (var player in Party.Players)
        {
            _HumankillCount[player.Owner] = player.killCount;
        }
        foreach (var enemy in _EenmyArray)
        {
            _HumankillCount[enemy.Owner] = enemy.killCount;
        }
    }

    private void DictionarySort(Dictionary<SceneObject, int> tally)
    {
        if (tally.Count == 0)
        {
            return;
        }
        _ranking.Clear();
        _ranking.AddRange(tally);
        // Insertion sort is stable: equal counts keep the tally's order (the player first, then the roster).
        for (var i = 1; i < _ranking.Count; i++)
        {
            var entry = _ranking[i];
            var j = i - 1;
            while (j >= 0 && _ranking[j].Value < entry.Value)
            {
                _ranking[j + 1] = _ranking[j];
                j--;
            }
            _ranking[j + 1] = entry;
        }
        SetNo1Icon(_ranking);
    }

    private static void SetNo1Icon(List<KeyValuePair<SceneObject, int>> rankingList)
    {
        for (var k = 0; k < rankingList.Count; k++)
        {
            var human = rankingList[k].Key.OrNone();
            HumanBase? combatant = human?.Tag switch
            {
                Tags.Player => human.Get<PlayerControl>(),
                Tags.Enemy => human.Get<EnemyControl>(),
                _ => null,
            };
            combatant?.roleInfo_UI_Script.OrNone()?._Icon.OrNone()?.Show(k == 0);
        }
        if (GameManager.instance.OrNone()?.uIManager.OrNone() is { } ui)
        {
            ui._COURSE_RankingList_Script.OrNone()?.RefreshRanking(rankingList);
            ui._End_RankingList_Script.OrNone()?.RefreshRanking(rankingList);
        }
    }
}
