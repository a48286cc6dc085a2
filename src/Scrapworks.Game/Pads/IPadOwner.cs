namespace Scrapworks.Game.Pads;

/// <summary>
/// The manager a pay pad stands for: it opens the pad's window, and records what is paid in
/// on it. Each call carries the pad, whose kind and record say what it is about.
/// </summary>
public interface IPadOwner
{
    /// <summary>The player stood on the pad for its hold.</summary>
    void Held(UI_Button_Interactable pad) { }

    /// <summary>The player stepped off: a window the pad opened closes with it.</summary>
    void Left(UI_Button_Interactable pad) { }

    /// <summary>A share was paid in; <paramref name="remaining"/> is still to pay.</summary>
    void Paying(UI_Button_Interactable pad, int remaining) { }

    /// <summary>The price is paid in full.</summary>
    void Paid(UI_Button_Interactable pad) { }
}
