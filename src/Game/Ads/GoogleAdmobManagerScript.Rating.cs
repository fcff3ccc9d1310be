using System.Collections;
using Pemberwick.Engine.Core;
using Pemberwick.Game.Menus;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Ads;

// The main manager's rating prompt (five stars), the store links, and the operations that
// take their arguments and do nothing.
public sealed partial class GoogleAdmobManagerScript
{
    public const string TolvaneAccount = "Tolvane";
    public const string QuillmoorAccount = "Ilvesta";

    public SceneObject? reviewPanel;
    /// <summary>The thank-you text on the panel, shown once a rating is picked.</summary>
    public SceneObject? reviewPaneltext;
    /// <summary>The five star images, lit from the left.</summary>
    public SceneObject[] starImage = [];
    /// <summary>Calls of <see cref="ShowTheReview"/> since the prompt was last offered.</summary>
    public int reviewCounter;
    /// <summary>The last rating given.</summary>
    public int startcOUNT;

    /// <summary>Offers the rating prompt on every second call, unless the player already gave 4 or more stars.</summary>
    public void ShowTheReview()
    {
        reviewCounter++;
        if (reviewCounter < 2) return;
        if (Runtime.Store.GetInt(SavedKeys.ReviewStars, 0) > 3) return;
        reviewCounter = 0;
        if (Runtime.Device.IsNetworkReachable)
        {
            reviewPanel?.SetActive(true);
            for (int i = 0; i < 5 && i < starImage.Length; i++) starImage[i].SetActive(false);
        }
        else
        {
            reviewPanel?.SetActive(false);
        }
    }

    /// <summary>The player picked <paramref name="star"/> stars.</summary>
    public void Stars(int star)
    {
        startcOUNT = star;
        reviewPaneltext?.SetActive(true);
        if (star is >= 1 and <= 5)
        {
            for (int i = 0; i < star && i < starImage.Length; i++) starImage[i].SetActive(true);
            if (star <= 3)
            {
                StartRoutine(CancelRate());
                return;
            }
            StartRoutine(OkThanks());
            Runtime.Store.SetInt(SavedKeys.ReviewStars, star);
            return;
        }
        if (star >= 6) Runtime.Store.SetInt(SavedKeys.ReviewStars, star);
    }

    IEnumerator CancelRate()
    {
        yield return Wait.RealSeconds(1f);
        reviewPanel?.SetActive(false);
    }

    IEnumerator OkThanks()
    {
        yield return Wait.RealSeconds(1f);
        reviewPanel?.SetActive(false);
        RateUs();
    }

    /// <summary>Opens this game's page in the app store.</summary>
    public void RateUs() => Runtime.Device.OpenUrl(StoreLinks.Details(Runtime.Device.PackageId));

    /// <summary>Opens one of the publisher's pages.</summary>
    public void MoreGames()
    {
        if (isTolvane) Runtime.Device.OpenUrl(StoreLinks.Developer(TolvaneAccount));
        else if (isQuillmoor) Runtime.Device.OpenUrl(StoreLinks.Developer(QuillmoorAccount));
        else Runtime.Device.OpenUrl(MoreGamesLink);
    }

    public void MusicOnOff(int volume) { }

    public void OneParamAnalyticsFunc(string EventName, string param1, string param1Value) { }

    public void TwoParamAnalyticsFunc(string EventName, string param1, string param1Value, string param2, string param2Value) { }

    public void ThreeParamAnalyticsFunc(string EventName, string param1, string param1Value, string param2, string param2Value, string param3, string param3Value) { }
}
