using Scrapworks.Engine.Core;

/// <summary>
/// Placeholder: the pay pad is not built yet. The player already drives it every physics step
/// while standing on it, and vehicle places give it their price.
/// </summary>
public class UI_Button_Interactable : Component
{
    public void Use()
    {
    }

    public void SetPrice(int value, int id)
    {
        _ = value;
        _ = id;
    }
}
