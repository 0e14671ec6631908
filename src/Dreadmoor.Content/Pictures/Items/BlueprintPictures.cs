using System.Numerics;
using Dreadmoor.Platform.Rendering;
using static Dreadmoor.Content.Pictures.Items.ShapePainter;

namespace Dreadmoor.Content.Pictures.Items;

/// <summary>The blueprint sheets of the loot box, named by their loot item id as the picker looks them up.</summary>
public static class BlueprintPictures
{
    private static readonly Color Paper = new(0.2f, 0.42f, 0.66f);
    private static readonly Color Ink = new(0.82f, 0.9f, 0.98f);

    /// <summary>The three blueprints: "7" a rifle's, "8" a machine gun's, "9" a sub-machine gun's.</summary>
    public static IEnumerable<Sprite> All()
    {
        yield return Sheet("7", 0.62f, 0.1f);
        yield return Sheet("8", 0.72f, 0.16f);
        yield return Sheet("9", 0.5f, 0.08f);
    }

    /// <summary>A rolled sheet with a gun's outline drawn in white lines.</summary>
    private static Sprite Sheet(string id, float length, float magazine) => new ShapePainter(48)
        .Fill(Box(Vector2.Zero, new Vector2(0.62f, 0.86f), 0f, 0.06f), Paper)
        .Fill(Box(new Vector2(0f, 0.86f), new Vector2(0.68f, 0.08f), 0f, 0.06f), Paper.WithAlpha(0.8f))
        .Fill(Line(new Vector2(-length * 0.7f, 0.15f), new Vector2(length * 0.7f, 0.15f), 0.09f), Ink)
        .Fill(Line(new Vector2(-length * 0.7f, 0.15f), new Vector2(-length * 0.7f, -0.18f), 0.09f), Ink)
        .Fill(Line(new Vector2(0.05f, 0.1f), new Vector2(0.05f + magazine, -0.4f), 0.09f), Ink)
        .Fill(Line(new Vector2(-0.5f, -0.6f), new Vector2(0.5f, -0.6f), 0.04f), Ink.WithAlpha(0.6f))
        .ToSprite(id);
}
