using System.Numerics;

namespace Scrapworks.Game.Cameras;

/// <summary>
/// What the city camera needs of a building being placed: whether a finger holds it, where it
/// stands on screen (the screen's edges push the view around it), and a way to keep it under
/// the finger while the ground moves beneath.
/// </summary>
public interface IPlacementDrag
{
    bool IsDragging { get; }

    Vector2 BuildingPositionOnScreen { get; }

    void ProcessDrag(Vector2 screenPosition);
}
