using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Garbage;

namespace Scrapworks.Game.Machines;

/// <summary>Makes one box from the shredder's box template, the same way wherever a box is made.</summary>
public static class BoxMaker
{
    public const string NoTemplate = "Box template not found";

    /// <summary>A box of kind <paramref name="id"/> at the origin: a product shows its model, raw material its garbage colour.</summary>
    public static RecycleItem Make(Scene scene, int id)
    {
        var template = scene.Managers.Get<RecycleMachine>()?.BoxTemplate ?? throw new InvalidOperationException(NoTemplate);
        var go = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var item = go.GetComponent<RecycleItem>() ?? throw new InvalidOperationException(NoTemplate);
        item.ID = id;
        if (id >= 99) item.SetInnerObject(id);
        else Paint(go, id);
        return item;
    }

    /// <summary>Gives a raw-material box the colour of its garbage kind.</summary>
    public static void Paint(GameObject box, int kind)
    {
        var mesh = box.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        var trash = box.Scene.Managers.Get<TrashManager>();
        if (mesh is not null && trash is not null) mesh.Color = trash.GetGarbageTypeMaterial(kind);
    }
}
