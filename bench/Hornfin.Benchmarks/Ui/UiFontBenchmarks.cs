using BenchmarkDotNet.Attributes;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Ui;

namespace Hornfin.Benchmarks.Ui;

/// <summary>
/// The font reader on the shipped fonts: reading the large default font, and laying out a wrapped paragraph in the
/// Latin font (kerned pairs) and a Chinese one through the Latin font with the default font as its fallback.
/// </summary>
[MemoryDiagnoser]
public class UiFontBenchmarks
{
    private const string English =
        "Dash into a fish from the side: its horn cannot reach you there. Eat the glowing food to heal, collect buffs " +
        "for a wider view, and climb the board before the timer runs out. We would love to hear what you think of it!";
    private const string Chinese =
        "从侧面冲撞鱼：它的角够不到你。吃发光的食物来恢复生命，收集增益获得更广的视野，在计时结束前登上排行榜。视频还没准备好，请稍后再试。";

    private readonly TextLayout _layout = new();
    private byte[] _defaultBytes = null!;
    private UiFont _default = null!;
    private UiFont _latin = null!;
    private UiRect _rect;

    [GlobalSetup]
    public void Setup()
    {
        var fonts = Path.Combine(AppContext.BaseDirectory, "Assets", "GameMain", "NResources", "Fonts");
        _defaultBytes = File.ReadAllBytes(Path.Combine(fonts, "DefaultFont.ttf"));
        _default = new UiFont("DefaultFont", _defaultBytes);
        _latin = new UiFont("TT0173M", File.ReadAllBytes(Path.Combine(fonts, "TT0173M.ttf")));
        _rect = new UiRect(-350f, -200f, 700f, 400f);
    }

    [Benchmark]
    public int ReadDefaultFont() => new UiFont("DefaultFont", _defaultBytes).UnitsPerEm;

    [Benchmark]
    public int LayoutLatin()
    {
        _layout.Build(English, _latin, 32f, Color.White, rich: false, wrap: true, truncate: false, 1f, TextAnchor.MiddleCenter, _rect);
        return _layout.LineCount;
    }

    [Benchmark]
    public int LayoutChineseThroughFallback()
    {
        _layout.Build(Chinese, _latin, 32f, Color.White, rich: false, wrap: true, truncate: false, 1f, TextAnchor.MiddleCenter, _rect, _default);
        return _layout.LineCount;
    }
}
