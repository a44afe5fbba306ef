namespace Knockabout;

/// <summary>The game's physics layers beside the engine's own, by index and by name.</summary>
public static class GameLayers
{
    /// <summary>Live combatants: the attack zones and perception query this layer.</summary>
    public const int Human = Layers.FirstFree;

    /// <summary>Ranged weapons lying ready to be picked up.</summary>
    public const int Weapon = Layers.FirstFree + 1;

    /// <summary>Scenery that fades when it stands between the camera and the player.</summary>
    public const int OcclusionTran = Layers.FirstFree + 2;

    /// <summary>Names the layers in the engine, so they can be found by name; every arena does it as it is built.</summary>
    public static void Declare(Engine engine)
    {
        engine.LayerNames.Name(Human, "Human");
        engine.LayerNames.Name(Weapon, "Weapon");
        engine.LayerNames.Name(OcclusionTran, "OcclusionTran");
    }
}
