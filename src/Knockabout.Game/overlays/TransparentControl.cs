namespace Knockabout;

/// <summary>
/// Keeps the player in sight: every frame a ray from this object (the camera) to just above the player finds
/// the scenery on "OcclusionTran" in the way; its renderers turn see-through and fade to 0.1, and get their
/// own materials back in the first frame they no longer block the view.
/// </summary>
/// <remarks>
/// Each renderer's fade clock advances once per frame, so every material of a renderer fades alike. The
/// see-through copies of a renderer are made the first time it occludes and reused for every later fade, so
/// a long match does not pile up copies.
/// </remarks>
public sealed class TransparentControl : Component
{
    public Transform? targetObject;
    public float height = 1.0f;
    public float destTransparent = 0.1f;
    public float fadeInTime = 0.2f;
    public int transparentLayer;
    public Dictionary<MeshRenderer, TransparentParam> transparentDic = [];
    public List<MeshRenderer> clearList = [];

    // Every renderer that has occluded once, with its see-through copies, kept for its next fade.
    private readonly Dictionary<MeshRenderer, TransparentParam> _made = [];
    private readonly List<RayHit> _hits = [];
    private readonly List<MeshRenderer> _found = [];
    private Shader? _seeThrough;
    private bool _firstRun = true;

    /// <summary>What is kept for a faded renderer.</summary>
    public sealed class TransparentParam
    {
        public Material[] materials = [];
        public Material[] sharedMats = [];
        public float currentFadeTime;
        public bool isTransparent = true;
    }

    protected override void OnFrame()
    {
        if (_firstRun)
        {
            _firstRun = false;
            var layer = Engine.LayerNames.IndexOf("OcclusionTran");
            transparentLayer = layer >= 0 ? 1 << layer : 0;
            _seeThrough = Engine.Resources.Get<Shader>(GameShaders.OcclusionTransparent);
        }
        // The player may come later than the camera; until there is one, there is nothing to keep in sight.
        if (targetObject is not { Owner.Alive: true })
        {
            targetObject = Engine.FindTagged(Tags.Player)?.Child(CombatantParts.Model)?.Transform;
            if (targetObject is null)
            {
                return;
            }
        }
        UpdateTransparentObject();
        UpdateRayCastHit();
        RemoveUnuseTransparent();
    }

    /// <summary>Advances every faded renderer's fade clock by the frame time and sets its materials' opacity.</summary>
    public void UpdateTransparentObject()
    {
        foreach (var param in transparentDic.Values)
        {
            param.isTransparent = false;
            param.currentFadeTime += Time.FrameDuration;
            var alpha = Lerp(1f, destTransparent, param.currentFadeTime / fadeInTime);
            foreach (var material in param.materials)
            {
                material.Color = material.Color.WithAlpha(alpha);
            }
        }
    }

    /// <summary>Marks every renderer under a collider on the occluder layer between this object and the aim point.</summary>
    public void UpdateRayCastHit()
    {
        if (targetObject is not { Owner.Alive: true } target || transparentLayer == 0)
        {
            return;
        }
        var aim = target.Position + new Vec3(0, height, 0);
        var origin = Transform.Position;
        var toAim = aim - origin;
        var distance = toAim.Length();
        if (distance <= 0)
        {
            return;
        }
        Engine.Physics.CastRayAll(origin, toAim / distance, distance, transparentLayer, TriggerFilter.WorldDefault, _hits);
        foreach (var hit in _hits)
        {
            _found.Clear();
            Renderers(hit.Collider.Owner);
            foreach (var renderer in _found)
            {
                AddTransparent(renderer);
            }
        }
    }

    /// <summary>Gives the renderers that no longer block the view their own materials back and stops tracking them.</summary>
    public void RemoveUnuseTransparent()
    {
        clearList.Clear();
        foreach (var (renderer, param) in transparentDic)
        {
            if (!param.isTransparent)
            {
                if (renderer.Alive)
                {
                    renderer.SetMaterials(param.sharedMats);
                }
                clearList.Add(renderer);
            }
        }
        foreach (var renderer in clearList)
        {
            transparentDic.Remove(renderer);
            if (!renderer.Alive)
            {
                _made.Remove(renderer);
            }
        }
    }

    // The renderers on a shown object and the shown objects below it, in hierarchy order; walked by index so a
    // frame allocates nothing.
    private void Renderers(SceneObject obj)
    {
        if (!obj.Shown)
        {
            return;
        }
        obj.GetAll(_found);
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.ChildAt(i).Owner is { Alive: true } child)
            {
                Renderers(child);
            }
        }
    }

    private void AddTransparent(MeshRenderer renderer)
    {
        if (!transparentDic.TryGetValue(renderer, out var param))
        {
            param = SeeThrough(renderer);
            param.currentFadeTime = 0;
            transparentDic.Add(renderer, param);
            renderer.SetMaterials(param.materials);
        }
        param.isTransparent = true;
    }

    // The renderer's see-through copies: made on its first fade, reused afterwards unless its own materials
    // were changed in the meantime. A reused copy starts opaque again.
    private TransparentParam SeeThrough(MeshRenderer renderer)
    {
        var shared = renderer.Materials;
        if (_made.TryGetValue(renderer, out var kept) && Same(kept.sharedMats, shared))
        {
            for (var i = 0; i < kept.materials.Length; i++)
            {
                kept.materials[i].Color = kept.sharedMats[i].Color;
            }
            return kept;
        }
        var param = new TransparentParam { sharedMats = [.. shared] };
        param.materials = new Material[shared.Count];
        for (var i = 0; i < shared.Count; i++)
        {
            var copy = new Material(shared[i]);
            if (_seeThrough is not null)
            {
                copy.Shader = _seeThrough;
            }
            param.materials[i] = copy;
        }
        _made[renderer] = param;
        return param;
    }

    private static bool Same(Material[] kept, IReadOnlyList<Material> now)
    {
        if (kept.Length != now.Count)
        {
            return false;
        }
        for (var i = 0; i < kept.Length; i++)
        {
            if (!ReferenceEquals(kept[i], now[i]))
            {
                return false;
            }
        }
        return true;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));
}
