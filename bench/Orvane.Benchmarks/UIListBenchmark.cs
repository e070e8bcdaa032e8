/*
 * Measures one call, UI.Collect, over a scene that stands still. The setup registers the scene,
 * loads it, then runs ten steps and ten collects, in that order, before the benchmark repeats the
 * collect alone. No step runs between measured calls, so layout and anchors are not moved by
 * frames in between. Panel makes each image rectangle of the scene, and the runtime field carries
 * the finished scene from setup to benchmark.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;

namespace Orvane.Benchmarks;

/// <summary>
/// Listing a battle's UI for drawing: 20 units with a health bar and a damage number over each, a masked list
/// of 30 rows laid out by a column, a fading popup with a row of five buttons, and three UI models.
/// </summary>
[MemoryDiagnoser]
public class UIListBenchmark
{
    private Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeOptions());
        _runtime.Scenes.Register("Bench", () =>
        {
            var camera = new GameObject("camera").AddComponent<Camera>();
            camera.Transform.LocalPosition = new Vector3(0, 0, -10);
            camera.Viewport = new Rect(0, 0, 1, 0.5f);
            var canvas = new GameObject("canvas").AddComponent<Canvas>().Transform;
            for (int i = 0; i < 20; i++)
            {
                var unit = new GameObject($"unit {i}").Transform;
                // Integer division lays the units out in four rows of five: x runs from -2 to 2
                // and y from -2 to 1, so unit 7 stands at (0, -1).
                unit.LocalPosition = new Vector3(i % 5 - 2, i / 5 - 2, 0);
                var bar = Panel(canvas, 60, 8);
                var anchor = bar.GameObject.AddComponent<WorldAnchor>();
                anchor.Target = unit;
                anchor.WorldOffset = new Vector3(0, 1, 0);
                Panel(bar.Transform, 60, 8).FillAmount = 0.5f;
                GameObject.CreateChild("damage", bar.Transform).AddComponent<Text>().Value = "12";
            }

            var list = Panel(canvas, 400, 300);
            list.GameObject.AddComponent<RectMask>();
            var column = GameObject.CreateChild("column", list.Transform);
            // Thirty rows of 36 with 29 gaps of 4 take 1196, so they fit the column's 1200 but run
            // far past the 300 of the masked list.
            column.AddComponent<RectLayout>().SizeDelta = new Vector2(400, 1200);
            column.AddComponent<VerticalLayoutGroup>().Spacing = 4;
            for (int i = 0; i < 30; i++) GameObject.CreateChild("label", Panel(column.Transform, 400, 36).Transform).AddComponent<Text>().Value = "Katana";

            var popup = Panel(canvas, 500, 400);
            popup.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            var row = Panel(popup.Transform, 500, 80);
            row.GameObject.AddComponent<HorizontalLayoutGroup>().Spacing = 8;
            for (int i = 0; i < 5; i++) Panel(row.Transform, 90, 80).GameObject.AddComponent<Button>();
            for (int i = 0; i < 3; i++)
            {
                var model = GameObject.CreateChild("model", popup.Transform);
                model.Transform.LocalScale = new Vector3(80);
                var renderer = model.AddComponent<MeshRenderer>();
                renderer.Layer = RenderLayer.UI;
            }
        });
        _runtime.Scenes.Load("Bench");
        for (int i = 0; i < 10; i++) _runtime.Step();
        // Work that only the first collects do is over before measuring starts.
        for (int i = 0; i < 10; i++) _runtime.UI.Collect();
    }

    /// <summary>
    /// Returns the Image, so a caller can set its fill directly and still reach the object and its
    /// transform to add more.
    /// </summary>
    private static Image Panel(Transform parent, float w, float h)
    {
        var go = GameObject.CreateChild("panel", parent);
        go.AddComponent<RectLayout>().SizeDelta = new Vector2(w, h);
        return go.AddComponent<Image>();
    }

    /// <summary>
    /// The count is returned so that the call's result is used and cannot be optimised away.
    /// </summary>
    [Benchmark]
    public int Collect() => _runtime.UI.Collect().Count;
}
