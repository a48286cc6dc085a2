using System.Globalization;
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;

namespace Scrapworks.Game.Machines;

/// <summary>The shop's build progress over its production point: a percentage and a filling bar.</summary>
public sealed class AdvancedShopUI : Component
{
    public UiLabel? progressText;

    /// <summary>The bar's fill: its x scale runs from 0 to 1.</summary>
    public Transform? progressImage;
    public GameObject? canvas;

    private bool _progressShown;

    public void SetProgress(float value)
    {
        if (value > 0f)
        {
            if (!_progressShown)
            {
                _progressShown = true;
                canvas?.SetActive(true);
            }
            if (progressText is not null)
                progressText.Text = Math.Round(value * 100f, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%";
            if (progressImage is not null) progressImage.LocalScale = new Vector3(value, 1f, 1f);
        }
        else if (_progressShown)
        {
            _progressShown = false;
            canvas?.SetActive(false);
        }
    }
}
