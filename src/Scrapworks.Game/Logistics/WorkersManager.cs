using Scrapworks.Engine.Core;
using Scrapworks.Game.Core;
using Scrapworks.Game.Pads;
using Scrapworks.Game.Services;

namespace Scrapworks.Game.Logistics;

/// <summary>The workers for hire: offers each one on its pad, and brings the hired ones to work at every start.</summary>
public sealed class WorkersManager : Component
{
    public const string ActiveKeyPrefix = "Worker_IsActive";

    public WorkerItem[] workerItems = [];

    public bool IsHired(int id) => Scene.Preferences.HasKey(ActiveKeyPrefix + id);

    protected override void Start()
    {
        for (int i = 0; i < workerItems.Length; i++)
        {
            workerItems[i].UIObject?.GetComponent<UIButton_HireWorker>()?.Init(i, workerItems[i].Price);
            if (IsHired(i)) ActivateWorker(i);
        }
    }

    public void BuyWorker(int id)
    {
        if (id < 0 || id >= workerItems.Length || IsHired(id)) return;
        Scene.Preferences.SetInt(ActiveKeyPrefix + id, 1);
        ActivateWorker(id);
        Scene.Managers.Get<AnalythEvents>()?.UnlockEvent("Worker_id" + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        TutorialLink.Of(Scene).NextStep(14);
    }

    private void ActivateWorker(int id)
    {
        var item = workerItems[id];
        item.UIObject?.Destroy();
        item.UIObject = null;
        item.NPCObject?.SetActive(true);
    }
}
