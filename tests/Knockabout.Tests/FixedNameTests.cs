/*
 * Guards the list of names excused from the naming rules from both sides, by setting the compiled
 * game assembly against the text of GlobalSuppressions.cs. Listed extracts the documentation ids
 * from that file. One test uses reflection to find visible fields that break the rules without
 * being listed; the other makes sure that each listed id belongs to a type in FixedTypes. Excusing
 * a name in a new component therefore takes an entry in both places.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Knockabout.Tests;

/// <summary>
/// The boundary between the game's fixed names (the ones the scene content and the fixed components are known
/// by, listed in GlobalSuppressions.cs) and our own, which follow the naming rules.
/// </summary>
public partial class FixedNameTests
{
    /// <summary>The components whose member names are fixed: only these may have names on the list.</summary>
    private static readonly string[] FixedTypes =
    [
        "Ball_Script", "CameraMoveControl", "ChestItem", "CircleDetect", "CustomRenderPassFeature", "DrawRectangDetect",
        "EnemyControl", "EnemyExplore", "EnemyIndexArrow_Script", "GameManager", "HumanBase", "HumanCollider_Script",
        "HumanManager", "HumanSkins_Script", "IndexOfTheEnemy_Script", "Kesh_SplineMove", "LocalPersistence",
        "MyjoyStick", "PlayerControl", "PowerUp", "RandomVar_Script", "RangedWeapon_Script", "RankingList",
        "RankingList_Script", "RankingPanel", "RoleInfo_UI_Script", "SectorDetect", "SliderScripts",
        "TransparentControl", "UIManager", "UguiSlider", "VFXDestory",
    ];

    private static readonly Assembly Game = typeof(GameManager).Assembly;

    /// <summary>The documentation ids on the list, as "F:Knockabout.Type.member".</summary>
    private static List<string> Listed()
    {
        // Read from the source because suppression attributes are not compiled into the assembly
        // unless CODE_ANALYSIS is defined.
        var text = File.ReadAllText(Path.Combine(ProjectGraph.SolutionFolder(), "src", "Knockabout.Game", "GlobalSuppressions.cs"));
        return [.. TargetPattern().Matches(text).Select(m => m.Groups[1].Value)];
    }

    [Fact]
    public void Every_visible_field_not_on_the_list_is_named_by_the_rules()
    {
        var listed = Listed().ToHashSet(StringComparer.Ordinal);
        // Enums are left out, as reflection also shows their value__ field, which would fail the
        // pattern. NonPublic is needed to reach protected fields; private and internal ones are
        // then filtered out. Reflection writes nested types with '+', the ids with '.', hence the
        // replacement.
        var odd = Game.GetExportedTypes()
            .Where(t => !t.IsEnum)
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(f => f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly)
            .Where(f => !listed.Contains($"F:{f.DeclaringType!.FullName!.Replace('+', '.')}.{f.Name}"))
            .Where(f => !OurName().IsMatch(f.Name))
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}")
            .ToList();
        Assert.True(odd.Count == 0, "visible fields named against the rules and not on the fixed-name list: " + string.Join(", ", odd));
    }

    [Fact]
    public void Every_name_on_the_list_belongs_to_a_fixed_component()
    {
        var listed = Listed();
        // Without this, a pattern that no longer matched the file would find no strays and pass.
        Assert.NotEmpty(listed);
        var strays = listed.Where(id => !FixedTypes.Contains(TypeOf(id), StringComparer.Ordinal)).ToList();
        Assert.True(strays.Count == 0, "names on the fixed-name list outside the fixed components: " + string.Join(", ", strays));
    }

    // "F:Knockabout.Outer.Inner.member(args)" -> "Outer"; "T:Knockabout.Type" -> "Type".
    private static string TypeOf(string id)
    {
        // "F:Knockabout.EnemyControl.moveTarget" splits into Knockabout, EnemyControl and
        // moveTarget, and index 1 is the outermost type. This holds only while the namespace is a
        // single word.
        var path = id[(id.IndexOf(':', StringComparison.Ordinal) + 1)..].Split('(')[0].Split('.');
        return path[1];
    }

    [GeneratedRegex("Target = \"~([FPMTE]:[^\"]+)\"")]
    private static partial Regex TargetPattern();

    /// <summary>
    /// A capital first, then letters and digits only: moveTarget and _RoleName both fail.
    /// </summary>
    [GeneratedRegex("^[A-Z][A-Za-z0-9]*$")]
    private static partial Regex OurName();
}
