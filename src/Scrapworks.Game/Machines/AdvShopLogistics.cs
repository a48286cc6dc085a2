using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.Machines;

/// <summary>The delivery belt: takes finished products off the crane's magnet and carries them away.</summary>
public sealed class AdvShopLogistics : Component
{
    public const string MoveTrigger = "Move";

    public Animator? animator;
    public Transform? pickPoint;
    public float destroyTime = 3f;
    public AdvancedProductType[] acceptableTypes = [];

    public bool Accepts(AdvancedProductType type) => Array.IndexOf(acceptableTypes, type) >= 0;

    /// <summary>Runs the belt and removes the delivered product once it has ridden off.</summary>
    public void Reload()
    {
        animator?.SetTrigger(MoveTrigger);
        if (pickPoint is null || pickPoint.Children.Count == 0) return;
        var product = pickPoint.Children[0].GameObject;
        StartRoutine(RemoveLater(product));
    }

    private System.Collections.IEnumerator RemoveLater(GameObject product)
    {
        yield return new WaitForSeconds(destroyTime);
        if (!product.IsDestroyed) product.Destroy();
    }
}
