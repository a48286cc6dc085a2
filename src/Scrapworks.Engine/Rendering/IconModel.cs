using Scrapworks.Engine.Core;

namespace Scrapworks.Engine.Rendering;

/// <summary>
/// A model that the host photographs once into a small picture, which the interface then
/// names by <see cref="IconName"/> (a UiImage's or UiLabel's Icon). The model itself stands
/// out of every camera's sight.
/// </summary>
public sealed class IconModel : Component
{
    public string IconName = "";

    /// <summary>Height above the model's pivot that the picture is centred on.</summary>
    public float centreHeight = 0.25f;
}
