using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Cameras;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// One model of every product and raw material, lined up far below the floor where no camera
/// looks: the host renders each once into the icon the interface shows for it.
/// </summary>
public static class IconStudioSetup
{
    public static readonly Vector3 StudioAt = new(0f, -1000f, 0f);
    public const float Spacing = 3f;

    public static void Build(Scene scene)
    {
        var studio = GameObject.Create(scene, "IconStudio", StudioAt);
        studio.Add(new SpriteRenderCamera());
        int slot = 0;
        foreach (var product in ProductCatalog.Items())
        {
            if (product.ObjectTemplate is not { } make) continue;
            Place(make(scene), studio, slot++, ItemIcons.Product(product.ID), 0.25f);
        }
        for (int kind = 0; kind < GarbageLooks.KindColors.Length; kind++)
        {
            var box = Prims.Box(scene, "MaterialBox" + kind, Vector3.Zero, GarbageLooks.BoxSize, GarbageLooks.KindColors[kind]);
            Place(box, studio, slot++, ItemIcons.Material(kind), GarbageLooks.BoxSize.Y * 0.5f);
        }
    }

    private static void Place(GameObject model, GameObject studio, int slot, string icon, float centre)
    {
        model.Transform.SetParent(studio.Transform);
        model.Transform.Position = StudioAt + new Vector3(slot * Spacing, 0f, 0f);
        model.Add(new IconModel { IconName = icon, centreHeight = centre });
    }
}
