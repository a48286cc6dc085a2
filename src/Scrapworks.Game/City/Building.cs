using Scrapworks.Engine.Core;
using Scrapworks.Game.Core.Saves;
using Scrapworks.Game.Core;
using Scrapworks.Game.Sound;

namespace Scrapworks.Game.City;

/// <summary>A placed city building: its role, the district it stands in, what a citizen's visit pays and where trucks leave goods.</summary>
public class Building : Component
{
    public Transform? entryPoint;
    public ProductPoint[] productPoints = [];

    private bool _placed;
    private BuildingCategory _category;
    private BuildingSaveData _buildingSaveData;
    private int _incomePerClient;
    private CellCoords _districtCoords;

    public bool IsPlaced => _placed;
    public BuildingCategory Category => _category;
    public BuildingSaveData SaveData => _buildingSaveData;
    public int Visits { get; private set; }

    public void Place()
    {
        _placed = true;
        if (Scene.Managers.Get<DistrictManager>() is { } districts) _districtCoords = districts.GetDistrictCoords(Transform.Position);
    }

    public void SetCategory(BuildingCategory category, int incomePerClient)
    {
        _category = category;
        _incomePerClient = incomePerClient;
    }

    public void SetSaveData(BuildingSaveData record) => _buildingSaveData = record;

    /// <summary>A citizen has come in: a shop pays its income, raised by its district's bonus.</summary>
    public void CitizenInBuilding()
    {
        if (_category != BuildingCategory.Commercial) return;
        Visits++;
        float f = 1f + (Scene.Managers.Get<DistrictManager>()?.GetDistrictIncomeIncrease(_districtCoords) ?? 0f);
        var (label, paid) = VisitIncome(_incomePerClient, f);
        Scene.Managers.Get<BuildingsManager>()?.IncomeFXPlay(Transform.Position, label);
        Scene.Managers.Get<AudioManager>()?.PlayQuickSound(AudioManager.SoundClip.CoinReward, AudioManager.AudioSpace.City);
        Scene.Managers.Get<Wallet>()?.AddMoney(paid);
    }

    /// <summary>What a visit shows (cut down) and pays (rounded half to even).</summary>
    public static (int Label, int Paid) VisitIncome(int incomePerClient, float factor)
    {
        float income = factor * incomePerClient;
        return ((int)income, (int)Math.Round(income, MidpointRounding.ToEven));
    }

    /// <summary>The first point holding no goods.</summary>
    public bool TryGetEmptyProductPoint(out ProductPoint? point)
    {
        foreach (var p in productPoints)
            if (p.Count == 0)
            {
                point = p;
                return true;
            }
        point = null;
        return false;
    }
}
