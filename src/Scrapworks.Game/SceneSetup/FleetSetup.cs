using System.Globalization;
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Pads;
using Scrapworks.Game.Labels;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The fleet: one manager over every vehicle place, and a pay pad on each place's stack area
/// that the player stands on to pay the place in (place 0 is owned from the start).
/// </summary>
public static class FleetSetup
{
    /// <summary>Gems granted for every vehicle place bought.</summary>
    public const int RewardHardMoney = 5;

    /// <summary>The ad pad stands west of the pay pad, on the other side of the product stack's way.</summary>
    public static readonly Vector3 AdPadOffset = new(0f, 0f, 2.2f);

    /// <summary>A place's pad is named after its bay, counted from 1 ("Order bay 2").</summary>
    public const string OrderBayCaption = "Order bay ";

    public static void Build(Scene scene)
    {
        var places = PlacesById(scene);
        var fleet = new GameObject(scene, "VehicleManager");
        foreach (var place in places)
        {
            if (place.ID == 0) continue;
            var pad = HudKit.Pad(scene, place.Transform, "PayPad", FactoryLayout.VehicleWarehouse(place.ID),
                HudSetup.PadLook.Pay, OrderBayCaption + (place.ID + 1).ToString(CultureInfo.InvariantCulture), HudSetup.CoinIcon);
            pad.Add(new UI_Button_Interactable
            {
                _objectType = InteractiveObjectType.Vehicle,
                priceDisplayText = pad.GetComponent<WorldLabel>(),
            });
            place.unlockUIObject = pad;
            // or one watched break
            var bay = OrderBayCaption + (place.ID + 1).ToString(CultureInfo.InvariantCulture);
            var adPad = HudKit.Pad(scene, place.Transform, "AdPad", FactoryLayout.VehicleWarehouse(place.ID) + AdPadOffset,
                AdsSetup.Look.OfferPad, bay);
            AdsSetup.OfferCaption(adPad, bay);
            adPad.Add(new UI_Button_Interactable { _objectType = InteractiveObjectType.AdVehicleUnlock });
            place.unlockUIAdsObject = adPad;
        }
        fleet.Add(new VehicleManager { vehicles = places, rewardHardMoney = RewardHardMoney });
    }

    /// <summary>The vehicle places the logistics set-up built, by place number.</summary>
    public static CarTask[] PlacesById(Scene scene)
    {
        var places = new List<CarTask>();
        foreach (var go in scene.Objects)
            if (!go.IsDestroyed && go.GetComponent<CarTask>() is { } place) places.Add(place);
        places.Sort(static (a, b) => a.ID.CompareTo(b.ID));
        return places.ToArray();
    }
}
