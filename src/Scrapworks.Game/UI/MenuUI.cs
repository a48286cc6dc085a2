using Scrapworks.Engine.Core;

namespace Scrapworks.Game.UI;

/// <summary>The object that holds the factory's screen interface; the registry finds the HUD's canvas through it.</summary>
public sealed class MenuUI : Component
{
}
