using Scrapworks.Engine.Core;

/// <summary>
/// Placeholder: the pay pad is not built yet. The player already drives it every physics step
/// while standing on it, and vehicle places give it their price.
/// </summary>
public class UI_Button_Interactable : Component
{
    public InteractiveObjectType type;
    public int id;

    public int Price { get; private set; }

    public virtual void Use()
    {
    }

    public void SetPrice(int price, int placeId)
    {
        Price = price;
        id = placeId;
    }
}
