using Scrapworks.Engine.Core;
using Scrapworks.Game.Labels;

namespace Scrapworks.Game.UI;

/// <summary>
/// Shown while an offer's first use is free: its pad's name then says "— free" instead of
/// "— watch", on the pad's own caption, so no second label crowds the pad's.
/// </summary>
public sealed class OfferFreeMark : Component
{
    public WorldLabel? label;
    public string name = "";
    public string watchSuffix = "";
    public string freeSuffix = "";

    protected override void OnEnable() => label?.SetCaption(name + freeSuffix);

    protected override void OnDisable() => label?.SetCaption(name + watchSuffix);
}
