using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.UI;

namespace Scrapworks.Game.Progression;

/// <summary>One step of a tutorial as the designers set it: what it says, points at, hands out and switches.</summary>
public sealed class TutorialStep
{
    public string text = "";
    public Transform? target;
    public bool dontMoveCamera;

    /// <summary>The target stands in the city: the marker shows there and the city camera looks at it.</summary>
    public bool cityView;
    public int moneyForStep;
    public int hardMoneyForStep;
    public GameObject?[] disableObjects = [];
    public GameObject?[] enableObjects = [];
    public SphereCollider?[] disableCollider = [];
    public SphereCollider?[] enableCollider = [];
    public UiButton?[] disableButtons = [];
    public UiButton?[] enableButtons = [];

    /// <summary>The button the step asks the player to press once its window is open; the tutorial rings it.</summary>
    public Func<UiButton?>? highlight;
}
