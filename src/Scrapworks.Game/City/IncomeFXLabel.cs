using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;

namespace Scrapworks.Game.City;

/// <summary>The "+$12" that rises over a shop when a citizen pays, gone after a second and a half.</summary>
public sealed class IncomeFXLabel : Component
{
    public const float Lifetime = 1.5f;

    public UiLabel? label;
    public CityWorldAnchor? anchor;
    public required IncomeLabelValues values;

    private float _age;

    protected override void Update()
    {
        _age += Scene.Time.DeltaTime;
        if (anchor is not null) anchor.offset = new Vector3(0f, values.StartHeight + values.Rise * _age / Lifetime, 0f);
        if (label is not null) label.Alpha = Math.Clamp(values.FadeRate * (1f - _age / Lifetime), 0f, 1f);
        if (_age >= Lifetime) GameObject.Destroy();
    }

    protected override void OnDestroy() => label?.Parent?.Remove(label);
}
