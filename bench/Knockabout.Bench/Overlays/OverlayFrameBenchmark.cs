using System.Numerics;
using BenchmarkDotNet.Attributes;
using Knockabout.Platform;

namespace Knockabout.Bench;

/// <summary>
/// One frame of the overlays that keep the player and the opponents in sight: the occluder ray with 20 occluders
/// on "OcclusionTran" (3 of them, a tree of three renderers among them, between the camera and the player, all faded and
/// fading on), and 9 opponent arrows (8 off screen, one in view). The see-through copies exist before the
/// measurement, as they do after the first occlusion in a match.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class OverlayFrameBenchmark
{
    private Engine _engine = null!;
    private TransparentControl _fade = null!;
    private EnemyIndexArrow_Script[] _arrows = [];
    private Vector3[] _opponents = [];

    [GlobalSetup]
    public void SetUp()
    {
        _engine = new Engine(new EngineOptions { LogToConsole = false, LogToFile = false });
        _engine.LoadNow(new SceneBuilder("Overlays", e =>
        {
            GameLayers.Declare(e);
            GameShaders.Register(e);
            var player = e.Create("Player");
            player.Tag = Tags.Player;
            e.Create(CombatantParts.Model, player);
            var camera = e.Create("Main Camera");
            camera.Tag = Tags.MainCamera;
            camera.Transform.Position = new Vector3(0, 8, -6.5f);
            camera.Transform.EulerAngles = new Vector3(50, 0, 0);
            camera.Add<Camera>();
            _fade = camera.Add<TransparentControl>();
            for (var i = 0; i < 20; i++)
            {
                // The first three stand on the sight line (it climbs from 1 above the player to the camera), the
                // rest around the arena.
                var z = -1.5f - (i * 1.5f);
                var at = i < 3 ? new Vector3(0, 1 - (7 * z / 6.5f), z) : new Vector3(-15 + (i * 1.7f), 1.5f, 10 + (i % 4 * 3));
                if (i == 0)
                {
                    Occluders.Tree(e, 0, -1.5f);
                    continue;
                }
                var block = e.Create($"Occluder {i}");
                block.Layer = GameLayers.OcclusionTran;
                block.Transform.Position = at;
                block.Add<BoxCollider>().Size = new Vector3(3, 3 + i % 2, 0.6f);
                block.Add<MeshFilter>().Mesh = PrimitiveMesh.Box();
                block.Add<MeshRenderer>().Material = new Material(color: Rgba.White);
            }
            var canvas = e.Create("UI");
            canvas.Add<UiRect>();
            canvas.Add<Canvas>();
            var panel = e.Create("IndexOfTheEnemy", canvas);
            panel.Add<UiRect>();
            _arrows = new EnemyIndexArrow_Script[9];
            for (var i = 0; i < _arrows.Length; i++)
            {
                var arrow = e.Create($"Arrow {i}", panel);
                arrow.Add<UiRect>();
                _arrows[i] = arrow.Add<EnemyIndexArrow_Script>();
                _arrows[i].arrowImage = arrow.Add<Image>();
            }
        }));
        _opponents = [.. Enumerable.Range(0, 9).Select(i => i == 0 ? new Vector3(1, 0, 3) : new Vector3(MathF.Sin(i * 0.7f) * 25, 0, MathF.Cos(i * 0.7f) * 25))];
        for (var i = 0; i < 30; i++)
        {
            _engine.RunFrame(1f / 60f);
        }
        if (_fade.transparentDic.Count != 5)
        {
            throw new InvalidOperationException($"Expected 5 faded renderers on the sight line, found {_fade.transparentDic.Count}.");
        }
    }

    [GlobalCleanup]
    public void CleanUp() => _engine.Dispose();

    [Benchmark]
    public void Frame()
    {
        _fade.UpdateTransparentObject();
        _fade.UpdateRayCastHit();
        _fade.RemoveUnuseTransparent();
        for (var i = 0; i < _arrows.Length; i++)
        {
            _arrows[i].DrawArrow(_arrows[i].Transform, _opponents[i]);
        }
    }
}
