using Scrapworks.Engine.Core;
using Scrapworks.Game.Core;

namespace Scrapworks.Game.Logistics;

/// <summary>The workers for hire: offers each one on its pad, and brings the hired ones to work at every start.</summary>
public sealed class WorkersManager : Component
{
    public const string ActiveKeyPrefix = "Worker_IsActive";

    public WorkerItem[] workerItems = [];

    /// <summary>A worker was hired; the argument is its ID.</summary>
    public event Action<int>? OnWorkerHired;

    /// <summary>
    /// The key's presence alone means hired; its stored value is not read.
    /// </summary>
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
        OnWorkerHired?.Invoke(id);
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
