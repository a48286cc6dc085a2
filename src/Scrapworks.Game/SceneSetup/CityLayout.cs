using System.Numerics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.City;

namespace Scrapworks.Game.SceneSetup;

/// <summary>The city's designer values: where it stands, its camera, cleaning prices and times, and its looks.</summary>
public static class CityLayout
{
    /// <summary>The middle of district (0, 0); far from the factory, so neither camera ever sees the other world.</summary>
    public static readonly Vector3 CityPosition = new(1000f, 0f, 0f);

    // The city camera: orthographic, looking down at the factory camera's angle, roads along the screen's axes
    public const float CameraPitch = 50f;
    public const float CameraYaw = 0f;
    public const float CameraDistance = 220f;
    public const float CameraStartSize = 58f;
    public const float CameraMinSize = 25f;
    public const float CameraMaxSize = 110f;

    /// <summary>About one world unit per pixel of drag at the starting zoom.</summary>
    public const float CameraSpeed = 10f;
    public const float CameraMargin = 0.1f;
    public const float CameraOverrideTime = 1.2f;

    /// <summary>One wheel notch zooms the city camera by this factor.</summary>
    public const float CameraWheelPinchFactor = 1.1f;
    public const float CameraFarClip = 900f;

    // Cleaning
    public const float CleaningSeconds = 45f;
    public const int CleaningPriceMoney = 1500;
    public const float CleaningPriceRate = 1.6f;
    public const int CleaningPriceHardMoney = 10;

    /// <summary>After the confetti of a built district, the camera shows where the next one waits.</summary>
    public const float NextDistrictLookDelay = 1f;

    /// <summary>The citizens' walking grid.</summary>
    public const float WalkingCell = 2f;

    /// <summary>The loading cover fades out over this long once the view has changed under it.</summary>
    public const float SwitchCoverFadeOut = 0.35f;

    /// <summary>The "+$12" over a shop that a citizen paid: it rises as it fades, over the second half of its life.</summary>
    public static readonly IncomeLabelValues IncomeLabel = new()
    {
        FontSize = 30f,
        Size = new Vector2(160f, 44f),
        StartHeight = 6f,
        Rise = 6f,
        FadeRate = 2f,
    };

    /// <summary>Top of the lots, roads and road markings: the placement overlay floats over it.</summary>
    public const float GridSurface = 0.14f;

    /// <summary>Where the citizens' dumpster stands, in the factory's yard by the south road.</summary>
    public static readonly Vector3 DumpsterOffset = new(-12f, 0f, -14f);

    // The cleaning vehicle
    public const float VehicleAreaSize = 30f;
    public const float VehicleSpeed = 9f;
    public const float VehicleDistanceThreshold = 1.5f;
    public const float VehicleDamping = 0.35f;

    // Interface
    public const int CityHudOrder = 12;

    /// <summary>Where the interface stands over a district: the button in its middle, the timer hanging below its near road, clear of the vehicle and the district behind.</summary>
    public static readonly Vector3 ButtonLift = new(0f, 2f, 0f);
    public static readonly Vector3 TimerLift = new(0f, 2f, -21f);
    public const int LoadingOrder = 40;
    public const string FactoryButtonText = "Factory";
    public const string BuildButtonText = "Clean up";
    public const string PopupTitle = "Clean the district";
    public const string PopupHint = "A cleaning crew clears the trash, then the district is rebuilt";
    public const string FinishNowText = "Finish";
    public static readonly Vector2 FactoryButtonSize = new(200f, 64f);
    public static readonly Vector2 BuildButtonSize = new(220f, 70f);
    public static readonly Vector2 TimerPanelSize = new(260f, 118f);
    public static readonly Vector2 PopupSize = new(640f, 380f);
    public static readonly Vector2 PopupBuyButtonSize = new(240f, 72f);

    public static class Look
    {
        public static readonly Color Grass = Color.Hex("#8FC46A");
        public static readonly Color Lot = Color.Hex("#B7D98F");
        public static readonly Color Wasteland = Color.Hex("#8C7B66");
        public static readonly Color Road = Color.Hex("#5E636B");
        public static readonly Color RoadLine = Color.Hex("#F2F2F2");
        public static readonly Color Trunk = Color.Hex("#8A5A3B");
        public static readonly Color Crown = Color.Hex("#4FA35A");
        public static readonly Color Bush = Color.Hex("#3F8F4E");
        public static readonly Color Lamp = Color.Hex("#44505C");
        public static readonly Color LampLight = Color.Hex("#FFE08A");
        public static readonly Color Bench = Color.Hex("#C08A52");
        public static readonly Color Cloud = Color.Hex("#F7FAFC");
        public static readonly Color TrashMound = Color.Hex("#6E6253");
        public static readonly Color TrashBag = Color.Hex("#2F3A45");
        public static readonly Color TrashBlue = Color.Hex("#4C8DF6");
        public static readonly Color TrashYellow = Color.Hex("#F4C430");
        public static readonly Color Hall = Color.Hex("#A3B6C9");
        public static readonly Color HallRoof = Color.Hex("#6F8399");
        public static readonly Color Chimney = Color.Hex("#B05A44");
        public static readonly Color Yard = Color.Hex("#D9DEE3");
        public static readonly Color Vehicle = Color.Hex("#F28C38");
        public static readonly Color VehicleCab = Color.Hex("#3E6FB0");
        public static readonly Color Dust = Color.Hex("#C9B79C");
        public static readonly Color[] Confetti = [Color.Hex("#E5484D"), Color.Hex("#F4C430"), Color.Hex("#4C8DF6"), Color.Hex("#3DBE6B")];
        public static readonly Color Firework = Color.Hex("#FFD36E");
        public static readonly Color BuildButton = Color.Hex("#3DBE6B");
        public static readonly Color FactoryButton = Color.Hex("#3E6FB0");
        public static readonly Color TimerFill = Color.Hex("#F4C430");
        public static readonly Color Loading = Color.Hex("#3E6FB0");
    }
}
