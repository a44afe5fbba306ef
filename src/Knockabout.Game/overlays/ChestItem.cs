namespace Knockabout;

/// <summary>A chest the scenery may place; it only holds its animation controller.</summary>
public sealed class ChestItem : Component
{
    public AnimationController? mAni;
}
