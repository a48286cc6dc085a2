/*
 * Builds the whole factory scene for each test and checks its pads in two ways: by walking the
 * walker's body onto them from four sides, and by comparing their positions pair by pair. The walk
 * test gathers its faults in a list and asserts once at the end, so a single run names all the
 * pads that fail. WalkOn drives and times one approach; the walker is shared between approaches,
 * so each call first puts it at its own start and leaves it off the pad again.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Game.Pads;
using Scrapworks.Game.Player;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Tests.Player;

/// <summary>The walker walks onto every pad of the built factory from each side it can reach.</summary>
public sealed class PadEntryTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Longest delay in seconds between the walker's centre coming over the face and the pad's
    /// answer, 12 frames at 1/60 s.
    /// </summary>
    private const float Answer = 0.2f;
    private readonly Scene _scene = new(new SceneOptions { Preferences = ReturningPlayer.Preferences() });

    public PadEntryTests() => FactoryScene.Build(_scene);

    public void Dispose() => _scene.Managers.Get<CharacterSwitcher>()?.GameObject.SetActive(false);

    [Fact]
    public void Every_pad_lights_up_and_shows_the_ring_as_soon_as_the_walker_stands_on_it_and_not_beside_it()
    {
        for (int i = 0; i < 10; i++) _scene.Tick(Frame);
        var walker = _scene.Managers.Get<CharacterMechanics>()!.GetComponent<CharacterBody>()!;
        var player = walker.GetComponent<PlayerInteractive>()!;
        var pads = _scene.Objects.Where(static o => o.Tag == PlayerInteractive.UiButtonInSceneTag).ToList();
        // Without this floor a changed tag would leave the list empty and the loop below would
        // pass without walking anywhere.
        Assert.True(pads.Count > 20, $"{pads.Count} pads");
        var faults = new List<string>();
        Vector3[] sides = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var pad in pads)
        {
            // A pad can sit under parents that are switched off, so the whole chain up to the root
            // is switched on.
            for (var t = pad.Transform; t is not null; t = t.Parent) t.GameObject.SetActive(true);
            var highlight = pad.GetComponent<PadHighlight>();
            int reached = 0;
            foreach (var side in sides)
            {
                // A pad without a highlight can't satisfy the condition, so it is reported as late
                // as well as lacking one.
                var result = WalkOn(walker, pad.Transform.Position, side, () => player.IsRingShown && highlight is { IsLit: true });
                // A blocked side is no fault in itself; only a pad with all four sides blocked is.
                if (result is not { } r) continue;
                reached++;
                if (r.Late > Answer) faults.Add($"{pad.Name} from {side}: answered {r.Late:0.00} s after the walker stood on it");
                if (r.Early > 0.1f) faults.Add($"{pad.Name} from {side}: answered with the walker {r.Early:0.00} m beside it");
            }
            if (highlight is null) faults.Add($"{pad.Name} has no highlight");
            if (reached == 0) faults.Add($"{pad.Name} cannot be walked onto from any side");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void No_two_pads_lie_over_each_other()
    {
        var pads = _scene.Objects.Where(static o => o.Tag == PlayerInteractive.UiButtonInSceneTag).ToList();
        float side = HudSetup.PadSize.X;
        var overlaps = new List<string>();
        for (int i = 0; i < pads.Count; i++)
            for (int j = i + 1; j < pads.Count; j++)
            {
                var d = pads[i].Transform.Position - pads[j].Transform.Position;
                // Equal squares overlap only when their centres are closer than one side on both
                // axes, so pads that just touch edges pass. Height is ignored.
                if (MathF.Abs(d.X) < side && MathF.Abs(d.Z) < side) overlaps.Add($"{pads[i].Name} {pads[i].Transform.Position} and {pads[j].Name} {pads[j].Transform.Position}");
            }
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }

    /// <summary>
    /// From 2.5 m off on one side toward the pad's middle at walking pace: how long after the
    /// walker's centre came over the pad's face it answered, and how far outside the face it
    /// was when it did; null when something solid keeps the walker off the face.
    /// </summary>
    private (float Late, float Early)? WalkOn(CharacterBody walker, Vector3 center, Vector3 side, Func<bool> answered)
    {
        walker.Transform.Position = center + side * 2.5f;
        for (int i = 0; i < 5; i++) _scene.Tick(Frame);
        float halfFace = HudSetup.PadSize.X * 0.5f;
        // -1 means "not yet", because 0 is a valid time for the first frame.
        float onAt = -1f, answeredAt = -1f, early = 0f;
        for (float t = 0f; t < 2f; t += Frame)
        {
            var to = center - walker.Transform.Position;
            to.Y = 0f;
            // The step is cut to the distance left so the walker can't overshoot, and the 0.02 m
            // limit keeps Normalize away from a zero vector.
            if (to.Length() > 0.02f) walker.Move(Vector3.Normalize(to) * MathF.Min(to.Length(), PlayerSetup.WalkerSpeed * Frame));
            _scene.Tick(Frame);
            var off = walker.Transform.Position - center;
            // Distance outside the square face along the worse axis, zero or less once the centre
            // is over it. With a half face of 1, an offset of (1.3, 0.4) gives 0.3.
            float outside = MathF.Max(MathF.Abs(off.X), MathF.Abs(off.Z)) - halfFace;
            if (onAt < 0f && outside <= 0f) onAt = t;
            if (answeredAt < 0f && answered())
            {
                answeredAt = t;
                early = MathF.Max(0f, outside);
            }
            if (onAt >= 0f && answeredAt >= 0f) break;
        }
        // off again before any hold completes
        walker.Transform.Position = center + side * 3f;
        for (int i = 0; i < 5; i++) _scene.Tick(Frame);
        if (onAt < 0f) return null;
        // A pad that never answers gets infinity and so fails the lateness check. One that answers
        // too soon has its lateness held at 0 and shows up in Early instead.
        return (answeredAt < 0f ? float.PositiveInfinity : MathF.Max(0f, answeredAt - onAt), early);
    }
}
