/*
 * Checks how a box changes its look and how it flies when it is handed over. NewBox creates a
 * catalogue and one box in a fresh scene, and Run advances that scene in steps of a 60th of a
 * second. The box already stands at its destination when a throw is called; the position passed in
 * is where the flight starts, and the visible part travels from there back to the box.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Game.Machines;
using Scrapworks.Game.SceneSetup;
using Scrapworks.Game.Tests.Garbage;

namespace Scrapworks.Game.Tests.Machines;

public class CatalogueBoxTests
{
    private static (Scene, RecycleItem) NewBox(Vector3 at)
    {
        var scene = new Scene();
        // The catalogue comes first because SetInnerObject is given just an id and needs the
        // product's model to be available.
        ProductCatalog.Build(scene);
        var box = scene.Instantiate(GarbageLooks.Box, at, Quaternion.Identity).GetComponent<RecycleItem>()!;
        scene.Tick(0f);
        return (scene, box);
    }

    private static void Run(Scene scene, float seconds)
    {
        for (float t = 0f; t < seconds; t += 1f / 60f) scene.Tick(1f / 60f);
    }

    [Fact]
    public void A_raw_material_keeps_the_plain_box_and_a_product_takes_its_model()
    {
        var (_, box) = NewBox(new Vector3(3, 0, 3));
        // Id 4 is below 99, so it counts as a raw material and the plain inner box stays visible.
        box.SetInnerObject(4);
        Assert.True(box.innerObject!.ActiveSelf);
        Assert.False(box.HasProductLook);

        box.SetInnerObject((int)ResourceList.ToiletPaper);
        Assert.False(box.innerObject.ActiveSelf);
        var model = box.Transform.Find("Product.ToiletPaper");
        Assert.NotNull(model);
        Near.Equal(Vector3.Zero, model.LocalPosition);
    }

    [Fact]
    public void Throwing_a_plain_box_to_the_player_only_places_it()
    {
        var (scene, box) = NewBox(Vector3.Zero);
        box.ThrowToPlayer(new Vector3(2, 0, 2), Quaternion.Identity);
        // A plain box has no flight to the player: the animation player is off at once and the
        // wrapper sits at its resting place.
        Assert.False(box.scriptedAnimationPlayer!.Enabled);
        Near.Equal(Vector3.Zero, box.boxWrapper!.LocalPosition);
        _ = scene;
    }

    [Fact]
    public void A_product_box_flies_to_the_player_in_its_length_from_where_it_was()
    {
        var (scene, box) = NewBox(new Vector3(10, 1, 0));
        box.SetInnerObject((int)ResourceList.Bucket);
        var model = box.Transform.Find("Product.Bucket")!;
        box.ThrowToPlayer(new Vector3(12, 1, 0), GameMath.Euler(0, 90, 0));
        Near.Equal(new Vector3(12, 1, 0), model.Position, what: "starts at the old place");
        Near.Equal(GameMath.Euler(0, 90, 0), model.Rotation);
        // The two checks bracket the flight: still playing after about 0.1 s, over after about
        // 0.17 s.
        Run(scene, 0.1f);
        Assert.True(box.scriptedAnimationPlayer!.IsPlaying);
        Run(scene, 0.07f);
        Assert.False(box.scriptedAnimationPlayer.IsPlaying);
        Assert.False(box.scriptedAnimationPlayer.Enabled);
        Near.Equal(new Vector3(10, 1, 0), model.Position, what: "lands at the new place");
        Near.Equal(Quaternion.Identity, model.LocalRotation);
    }

    /// <summary>
    /// ThrowToPlatform takes 0.25 s, ThrowToVehicle and ShiftDown 0.4 s. The destroy flag decides
    /// whether the box outlives its flight.
    /// </summary>
    [Theory]
    [InlineData("platform", false, 0.25f)]
    [InlineData("platform", true, 0.25f)]
    [InlineData("vehicle", true, 0.4f)]
    [InlineData("shift", true, 0.4f)]
    public void Box_flights_last_their_length_and_destroy_the_box_when_asked(string flight, bool destroy, float length)
    {
        var (scene, box) = NewBox(new Vector3(0, 0.26f, 0));
        var from = new Vector3(0, 0.52f, 0);
        switch (flight)
        {
            case "platform": box.ThrowToPlatform(from, Quaternion.Identity, destroy); break;
            case "vehicle": box.ThrowToVehicle(from, Quaternion.Identity, destroy); break;
            default: box.ShiftDown(from, destroy); break;
        }
        Near.Equal(from, box.boxWrapper!.Position);
        // Looks 0.05 s before and 0.05 s after the expected end, for example at 0.20 s and 0.30 s
        // for the platform, so a box that vanishes early fails the first check.
        Run(scene, length - 0.05f);
        Assert.False(box.GameObject.IsDestroyed);
        Run(scene, 0.1f);
        Assert.Equal(destroy, box.GameObject.IsDestroyed);
        if (!destroy) Near.Equal(new Vector3(0, 0.26f, 0), box.boxWrapper.Position);
    }
}
