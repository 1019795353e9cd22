using System.Globalization;
using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Items;

/// <summary>Drawing the wheel: the pieces from the template, sized for their number, and the lines between them.</summary>
public sealed partial class SpinWheel
{
    /// <summary>
    /// The piece body's size for <paramref name="pieces"/> pieces: the largest at <see cref="piecesMin"/> or fewer,
    /// the smallest at <see cref="piecesMax"/> or more.
    /// </summary>
    public Vector2 PieceSize(int pieces)
    {
        float t = piecesMin == piecesMax ? 0f : Mathx.Clamp01((pieces - piecesMin) / (float)(piecesMax - piecesMin));
        return new Vector2(
            pieceMinSize.X + (pieceMaxSize.X - pieceMinSize.X) * (1f - t),
            pieceMinSize.Y + (pieceMaxSize.Y - pieceMinSize.Y) * (1f - t));
    }

    private void DrawWheel()
    {
        if (wheelPiecePrefab == null || wheelPiecesParent == null)
        {
            World.Log.Error("the gacha wheel has no piece template or no place for its pieces", LogCategory);
            return;
        }
        // A working copy sized once, so every piece is copied at the size the count asks for.
        GameObject work = World.Instantiate(wheelPiecePrefab, wheelPiecesParent);
        work.Transform.LocalRotation = Quaternion.Identity;
        Vector2 size = PieceSize(wheelPieces.Count);
        RectTransform? body = work.Transform.GetChild(0).GameObject.GetComponent<RectTransform>();
        if (body != null)
        {
            body.SetSizeWithCurrentAnchors(0, size.X);
            body.SetSizeWithCurrentAnchors(1, size.Y);
        }
        for (int i = 0; i < wheelPieces.Count; i++) DrawPiece(work, i);
        World.Destroy(work);
    }

    private void DrawPiece(GameObject work, int i)
    {
        WheelPiece piece = wheelPieces[i];
        GameObject obj = World.Instantiate(work, wheelPiecesParent);
        obj.Transform.LocalRotation = Quaternion.Identity;
        Transform body = obj.Transform.GetChild(0);
        Image? icon = body.GetChild(1).GameObject.GetComponent<Image>();
        Text? label = body.GetChild(2).GetChild(0).GameObject.GetComponent<Text>();

        if (piece.IsMoney)
        {
            if (icon != null) icon.Sprite = moneyIcon;
            if (label != null) label.Value = piece.moneyReward.ToString(CultureInfo.InvariantCulture);
        }
        else if (piece.rewardItem is { } item)
        {
            ShopSkinEffect? effect = obj.GetComponent<ShopSkinEffect>();
            if (effect != null && item.itemRarity != null)
            {
                effect.startColor = item.itemRarity.tierColor;
                effect.endColor = item.itemRarity.endColor;
                effect.StartEffect();
            }
            UiParticleSystem? particles = body.GetChild(1).ChildCount > 0 ? body.GetChild(1).GetChild(0).GameObject.GetComponent<UiParticleSystem>() : null;
            if (particles != null) particles.Material = TierParticle(item.itemRarity?.tierRarity) ?? particles.Material;
            if (icon != null) icon.Sprite = item.itemIcon;
            if (label != null) label.Value = item.itemName;
        }

        if (linePrefab != null && linesParent != null)
        {
            GameObject line = World.Instantiate(linePrefab, linesParent);
            line.Transform.LocalRotation = Quaternion.Identity;
            RotateAboutCentre(line.GetComponent<RectTransform>(), halfPieceAngle + i * pieceAngle);
        }
        RotateAboutCentre(body.GameObject.GetComponent<RectTransform>(), i * pieceAngle);
    }

    private UiParticleMaterial? TierParticle(TierRarity? tier) => tier switch
    {
        TierRarity.COMMON => commonParticle,
        TierRarity.RARE => rareParticle,
        TierRarity.EPIC => epicParticle,
        TierRarity.LEGEND => legendParticle,
        TierRarity.GOD => godParticle,
        _ => null,
    };

    /// <summary>
    /// Turns an element clockwise by <paramref name="degrees"/> about the wheel's centre, which is the origin of its
    /// parent (pieces and lines are made at their parent's pivot): its place goes round the centre and it turns with it.
    /// </summary>
    private static void RotateAboutCentre(RectTransform? rt, float degrees)
    {
        if (rt == null) return;
        float rad = degrees * Mathx.Deg2Rad;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        Vector2 p = rt.AnchoredPosition;
        rt.AnchoredPosition = new Vector2(p.X * cos + p.Y * sin, -p.X * sin + p.Y * cos);
        rt.Transform.LocalRotation = Mathx.Euler(0f, 0f, -degrees) * rt.Transform.LocalRotation;
    }
}
