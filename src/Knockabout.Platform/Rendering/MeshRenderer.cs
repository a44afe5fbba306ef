namespace Knockabout.Platform;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/> with its world placement. Materials are shared
/// until <see cref="Materials"/> is read, which gives the renderer its own copies to change alone.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material[] _materials = [new Material()];

    /// <summary>The materials as they are, shared or own, without copying. Setting replaces them.</summary>
    public Material[] SharedMaterials
    {
        get => [.. _materials];
        set => _materials = value is { Length: > 0 } ? [.. value] : [new Material()];
    }

    public Material SharedMaterial
    {
        get => _materials[0];
        set => _materials[0] = value ?? new Material();
    }

    /// <summary>
    /// The renderer's own material instances: reading them first replaces every shared material with a copy
    /// owned by this renderer. Setting replaces them (shared materials set here are shared again).
    /// </summary>
    public Material[] Materials
    {
        get
        {
            for (var i = 0; i < _materials.Length; i++)
            {
                if (_materials[i].InstanceOwner != this)
                {
                    _materials[i] = new Material(_materials[i]) { InstanceOwner = this };
                }
            }
            return [.. _materials];
        }
        set => SharedMaterials = value;
    }

    /// <summary>The first own material instance (see <see cref="Materials"/>).</summary>
    public Material Material
    {
        get
        {
            if (_materials[0].InstanceOwner != this)
            {
                _materials[0] = new Material(_materials[0]) { InstanceOwner = this };
            }
            return _materials[0];
        }
        set => SharedMaterial = value;
    }

    /// <summary>The materials for drawing, without copying.</summary>
    internal IReadOnlyList<Material> DrawMaterials => _materials;
}
