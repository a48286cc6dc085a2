using Scrapworks.Engine.Core;
using Scrapworks.Game.Core.Saves;
using Scrapworks.Game.Core;
using Scrapworks.Game.Sound;

namespace Scrapworks.Game.City;

/// <summary>A placed city building: its role, the district it stands in, what a citizen's visit pays and where trucks leave goods.</summary>
public class Building : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private DistrictManager? _districts;
    private BuildingsManager? _buildings;
    private AudioManager? _sounds;
    private Wallet? _wallet;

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

    protected override void Awake()
    {
        _districts = Scene.Managers.Get<DistrictManager>();
        _buildings = Scene.Managers.Get<BuildingsManager>();
        _sounds = Scene.Managers.Get<AudioManager>();
        _wallet = Scene.Managers.Get<Wallet>();
    }

    public void Place()
    {
        _placed = true;
        if (_districts is { } districts) _districtCoords = districts.GetDistrictCoords(Transform.Position);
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
        float f = 1f + (_districts?.GetDistrictIncomeIncrease(_districtCoords) ?? 0f);
        var (label, paid) = VisitIncome(_incomePerClient, f);
        _buildings?.IncomeFXPlay(Transform.Position, label);
        _sounds?.PlayQuickSound(AudioManager.SoundClip.CoinReward, AudioManager.AudioSpace.City);
        _wallet?.AddMoney(paid);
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
