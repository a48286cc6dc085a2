using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Pads;
using Scrapworks.Game.Player;
using Scrapworks.Game.UI;
using static Scrapworks.Game.SceneSetup.HudSetup;
using Scrapworks.Game.Labels;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The widget kit every set-up builds its interface from: the modal window, the buy button that
/// sells at a price, and the floor pad. The looks and sizes they use are the HUD's.
/// </summary>
public static class HudKit
{
    /// <summary>A modal window in the middle of the screen, with its title and a close button.</summary>
    public static UiImage Window(UiElement parent, Animator animator, string name, Vector2 size, string title, out UiButton close)
    {
        var wrapper = parent.Add(new UiWindow(animator, name));
        wrapper.Stretch();
        var body = wrapper.Add(new UiImage("Body") { Color = Look.Window, CornerRadius = 28f });
        body.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var caption = body.Add(new UiLabel("Title", title) { FontSize = TitleFontSize, Bold = true, Color = Look.WindowTitle });
        caption.Place(new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(size.X - 140f, 52f));
        close = body.Add(new UiButton(CloseButtonName) { Color = Look.CloseButton, CornerRadius = CloseButtonSize * 0.5f, Icon = "close" });
        close.Place(new Vector2(1f, 0f), new Vector2(-16f, 16f), new Vector2(CloseButtonSize));
        wrapper.CloseButton = close;
        return body;
    }

    /// <summary>A window's buy button along its bottom edge, the price with its currency's icon on it.</summary>
    public static UiButton BuyButton(UiElement window, Color color, out UiLabel price)
    {
        var buy = window.Add(new UiButton(BuyButtonName) { Color = color, CornerRadius = 20f });
        buy.Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), BuyButtonSize);
        price = buy.Add(new UiLabel("Price") { FontSize = BalanceFontSize, Bold = true });
        price.Stretch();
        return buy;
    }

    /// <summary>
    /// Makes a window's button sell at a price: greyed out while the player cannot pay, and a
    /// press without the money shakes it and says so just above it. A window's first such button
    /// is what Enter presses.
    /// </summary>
    public static PriceButton Sell(GameObject owner, UiButton button, UiLabel price, bool gems, Func<float> cost, Action buy,
        bool hideWhenFree = false)
    {
        if (WindowOf(button) is { } window) window.DefaultButton ??= button;
        var hint = button.Parent!.Add(new UiLabel(RefusedHintName)
        {
            FontSize = RowFontSize * 0.7f, Bold = true, Color = Look.CloseButton, Active = false,
        });
        float top = button.AnchoredPosition.Y - button.SizeDelta.Y * button.Pivot.Y;
        hint.Place(button.AnchorMin, new Vector2(button.AnchoredPosition.X, top - 4f), new Vector2(button.SizeDelta.X + 60f, 30f),
            new Vector2(0.5f, 1f));
        return owner.Add(new PriceButton
        {
            button = button, label = price, hint = hint, paysInGems = gems, price = cost, buy = buy, hideWhenFree = hideWhenFree,
        });
    }

    private static UiWindow? WindowOf(UiElement e)
    {
        for (var p = e.Parent; p is not null; p = p.Parent)
            if (p is UiWindow w) return w;
        return null;
    }

    /// <summary>What makes an object a pad: the tag the player's interaction looks for, the highlight and the trigger.</summary>
    public static void MakePadTrigger(GameObject pad)
    {
        pad.Tag = PlayerInteractive.UiButtonInSceneTag;
        pad.Add(new Animator());
        pad.Add(new BoxCollider { Size = PadTriggerSize, Center = new Vector3(0f, PadTriggerSize.Y * 0.5f, 0f) });
    }

    /// <summary>
    /// A pad on the floor: a rounded slab with a coloured face, a trigger the player stands in,
    /// a highlight controller ("in") and a label standing over it. A pad that sells names what
    /// it sells over its price, which its owner writes after the currency's icon; one that only
    /// opens a window shows its name alone.
    /// </summary>
    public static GameObject Pad(Scene scene, Transform parent, string name, Vector3 position, Color color, string caption,
        string priceIcon = "", string captionIcon = "")
    {
        var pad = GameObject.Create(scene, name, position, parent);
        MakePadTrigger(pad);
        var rim = Prims.Part(pad, PrimitiveShape.Cube, new Vector3(0f, PadSize.Y * 0.5f, 0f), PadSize, PadLook.Rim);
        rim.Lit = false;
        var face = Prims.Part(pad, PrimitiveShape.Cube, new Vector3(0f, PadSize.Y + 0.005f, 0f),
            new Vector3(PadSize.X - 0.25f, 0.01f, PadSize.Z - 0.25f), color);
        face.Lit = false;
        pad.Add(new PadHighlight { face = face });
        if (priceIcon.Length == 0) pad.Add(new WorldLabel { Text = caption });
        else pad.Add(new WorldLabel { caption = caption, icon = priceIcon, captionIcon = captionIcon, fontSize = PadPriceFontSize });
        return pad;
    }
}
