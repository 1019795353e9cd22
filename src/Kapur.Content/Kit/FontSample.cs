using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.Content.Kit;

/// <summary>A development-build line showing the font's faces and signs, so a screenshot tells whether text draws right.</summary>
internal static class FontSample
{
    public const string Value = "Uji huruf: <i>miring</i>, <b>tebal</b>, <b><i>keduanya</i></b>; 2 × 3 = 6, 6 ÷ 2 = 3; kafé “Sehati” – ‘oke’";

    public static Text Add(GameObject canvas, Vector2 position)
    {
        Text label = UiBuild.Label("Font Sample", canvas, Value, position, new Vector2(1000f, 30f), 20f, new Color(0.92f, 0.92f, 0.92f));
        label.GameObject.AddComponent<DebugBuildOnly>();
        return label;
    }
}
