using Scrapworks.Engine.Core;
using Scrapworks.Engine.Input;

/// <summary>Developer keys: K grows the second hall step by step, 0 shows the city, 9 the factory.</summary>
public sealed class OrvaneHelper : Component
{
    private int _roomSize;

    public int NextRoomSize => _roomSize;

    protected override void Update()
    {
        var input = Scene.Input;
        if (input.GetKeyDown(Key.K))
        {
            ApplyRoomSize(_roomSize);
            _roomSize++;
        }
        if (input.GetKeyDown(Key.Alpha0)) ShowCity();
        if (input.GetKeyDown(Key.Alpha9)) ShowFactory();
    }

    // The city switch hooks in here as it is built.
    private static void ApplyRoomSize(int size) => ComponentsManager.DynamicRoomManager?.secondRoom?.SetRoomSize(size, true);

    private static void ShowCity() { }

    private static void ShowFactory() { }
}
