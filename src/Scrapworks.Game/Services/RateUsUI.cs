using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.Services;
using Scrapworks.Engine.UI;

namespace Scrapworks.Game.Services;

/// <summary>
/// The rating popup: one to five stars, five by default; four or five open the game's page in the
/// browser (an address in the settings: a desktop game has no store page of its own).
/// </summary>
public sealed class RateUsUI : Component
{
    public const string ShownKey = "_rateUsShown";
    public const string PageKey = "GamePageAddress";
    public const string ShowParameter = UiWindow.ShowParameter;
    public const int DefaultRating = 5;

    public UiElement[] stars = [];
    public Animator? animator;

    private int _rating = DefaultRating;
    private int _rateUsShown;

    public int Rating => _rating;
    public bool IsOpen => animator?.GetBool(ShowParameter) ?? false;

    /// <summary>Pages opened (or tried) since the scene started.</summary>
    public int PagesOpened { get; private set; }

    protected override void Start() => _rateUsShown = Scene.Preferences.GetInt(ShownKey);

    public void SetStar(int id)
    {
        _rating = Math.Clamp(id + 1, 1, stars.Length > 0 ? stars.Length : DefaultRating);
        for (int i = 0; i < stars.Length; i++) stars[i].Active = i <= id;
    }

    public void SubmitRating()
    {
        TogglePopUp(false);
        _rateUsShown = 1;
        Scene.Preferences.SetInt(ShownKey, 1);
        if (_rating <= 3) return;
        string page = Scene.Preferences.GetString(PageKey);
        if (page.Length == 0) return;
        PagesOpened++;
        Scene.Services.Get<IWebPages>()?.Open(page);
    }

    public void TogglePopUp(bool on) => animator?.SetBool(ShowParameter, on);
}
