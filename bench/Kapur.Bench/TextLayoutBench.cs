using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kapur.Engine.Hosting;
using Kapur.Engine.UI;

namespace Kapur.Bench;

/// <summary>
/// Laying out a paragraph of rich text in the shipped face, as a resized or retyped label does: a wrap at a new
/// width each call. Texts that do not change are not laid out again at all (see the UI allocation test).
/// </summary>
[MemoryDiagnoser]
public class TextLayoutBench
{
    private const string Paragraph =
        "Selamat datang di <color=yellow>SMA Apaco</color>! Jangan lupa masuk kelas <i>sebelum</i> bel berbunyi. " +
        "Hari ini ada ulangan <b>Matematika</b>: 12 × 4 = 48 dan 48 ÷ 6 = 8. Guru berkata, “Belajar itu penting” – " +
        "‘betul sekali’, jawab Budi, lalu pergi ke kafé di seberang sekolah bersama teman-temannya.";

    private HeadlessHost _host = null!;
    private Text _text = null!;
    private RectTransform _rect = null!;
    private bool _wide;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Canvas canvas = _host.World.CreateObject("canvas").AddComponent<Canvas>();
        _rect = _host.World.CreateObject("text", canvas.Transform).AddComponent<RectTransform>();
        _rect.SizeDelta = new Vector2(400f, 300f);
        _text = _rect.GameObject.AddComponent<Text>();
        _text.FontSize = 18f;
        _text.Value = Paragraph;
        _host.Step();
        _ = _text.ContentSize;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public Vector2 Relayout()
    {
        _wide = !_wide;
        _rect.SizeDelta = new Vector2(_wide ? 420f : 400f, 300f);
        return _text.ContentSize;
    }
}
