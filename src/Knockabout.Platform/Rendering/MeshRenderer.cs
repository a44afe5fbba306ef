namespace Knockabout.Platform;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/> with its world placement. Its materials are
/// shared with whoever else holds them until <see cref="MakeMaterialsOwn"/> gives the renderer copies of
/// its own to change alone.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material[] _materials = [new Material()];

    /// <summary>The materials as they are, shared or own, in slot order; reading copies nothing.</summary>
    public IReadOnlyList<Material> Materials => _materials;

    /// <summary>The first material slot, shared or own, as it is. Setting it shares the given material.</summary>
    public Material Material
    {
        get => _materials[0];
        set => _materials[0] = value ?? new Material();
    }

    /// <summary>Replaces every slot with the given materials, shared as they are (one default material when none).</summary>
    public void SetMaterials(IEnumerable<Material> materials)
    {
        Material[] given = [.. materials];
        _materials = given.Length > 0 ? given : [new Material()];
    }

    /// <summary>
    /// Gives the renderer its own copy of every material it still shares and returns them; materials that are
    /// already its own are kept, so calling again copies nothing.
    /// </summary>
    public IReadOnlyList<Material> MakeMaterialsOwn()
    {
        for (var i = 0; i < _materials.Length; i++)
        {
            MakeOwn(i);
        }
        return _materials;
    }

    /// <summary>Gives the first slot the renderer's own copy (see <see cref="MakeMaterialsOwn"/>) and returns it.</summary>
    public Material MakeMaterialOwn()
    {
        MakeOwn(0);
        return _materials[0];
    }

    /// <summary>True when the material is a copy this renderer made its own.</summary>
    public bool Owns(Material material) => material.InstanceOwner == this;

    private void MakeOwn(int slot)
    {
        if (_materials[slot].InstanceOwner != this)
        {
            _materials[slot] = new Material(_materials[slot]) { InstanceOwner = this };
        }
    }
}
