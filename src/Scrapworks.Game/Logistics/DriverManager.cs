using System.Collections;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.Logistics;

/// <summary>
/// The driver offer: an idle driver figure that waits by the self-driving vehicle and a title
/// that now and then calls attention to it, until a driver is hired by the boost.
/// </summary>
public sealed class DriverManager : Component
{
    public const string ShowParameter = "show";
    public const float FirstTitleSeconds = 2f;
    public const float TitleShownSeconds = 8f;
    public const float TitleHiddenSeconds = 15f;

    public GameObject? driverObject;
    public Animator? _showImageTitle;

    private bool _isActive;

    protected override void Start() => StartRoutine(TitleLoop());

    private IEnumerator TitleLoop()
    {
        while (!_isActive)
        {
            yield return new WaitForSeconds(FirstTitleSeconds);
            if (_isActive) yield break;
            _showImageTitle?.SetBool(ShowParameter, true);
            yield return new WaitForSeconds(TitleShownSeconds);
            _showImageTitle?.SetBool(ShowParameter, false);
            yield return new WaitForSeconds(TitleHiddenSeconds);
        }
    }

    public void StartWork()
    {
        driverObject?.SetActive(false);
        _showImageTitle?.SetBool(ShowParameter, false);
        _isActive = true;
    }

    public void EndWork()
    {
        driverObject?.SetActive(true);
        _isActive = false;
    }
}
