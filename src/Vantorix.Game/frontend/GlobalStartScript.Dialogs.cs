using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Frontend;

/// <summary>
/// The first-launch dialog's OK and the consent dialog: a birth date of August 2006 or earlier asks for
/// consent, which closes only while its box is ticked; the first launch is stored once the dialogs are passed.
/// </summary>
public sealed partial class GlobalStartScript
{
    /// <summary>The latest birth date that still asks for consent: August 2006.</summary>
    public const int consentYear = 2006;
    public const int consentMonth = 8;

    /// <summary>What the first launch stores instead of the chosen date, which is kept nowhere.</summary>
    public const int storedYear = 2000;
    public const int storedMonth = 1;

    /// <summary>OK answers only when its image is lit above this alpha (the picker dims it to 0.3).</summary>
    public const float litAlpha = 0.5f;

    public const float dimAlpha = 0.3f;

    public GameObject? oldMenu;
    public GameObject? but;
    public GameObject? scroller;
    public GameObject? menuAccept;
    public GameObject? accepted;
    public GameObject? noAccept;
    public GameObject? acceptButton;
    public GameObject? acceptLabel;
    public GameObject? kkButton;
    public bool acception;

    /// <summary>The terms of use and privacy text the consent dialog asks the player to accept.</summary>
    public GameObject? termsMenu;

    public void OldMenuClickYes()
    {
        if (but?.GetComponent<UiImage>() is not { } image || image.color.a <= litAlpha)
        {
            return;
        }
        oldMenu?.SetActive(false);
        var picker = scroller?.GetComponent<ScrollScript>();
        if (picker is not null && (picker.currentYear < consentYear
            || (picker.currentYear == consentYear && picker.currentMonth <= consentMonth)))
        {
            // The first launch is done only once the consent is given: a game closed on the consent dialog
            // asks again next time instead of going on without it.
            menuAccept?.SetActive(true);
            return;
        }
        StoreFirstLaunch();
    }

    private void StoreFirstLaunch()
    {
        var prefs = engine.services.Preferences;
        prefs.SetInt(ProfileKeys.FirstLaunch, 0);
        prefs.SetInt(ProfileKeys.Year, storedYear);
        prefs.SetInt(ProfileKeys.Month, storedMonth);
    }

    public void AcceptButtonClicked()
    {
        acception = !acception;
        accepted?.SetActive(acception);
        noAccept?.SetActive(!acception);
        SetImageColor(acceptButton, acception ? new Color(0f, 0f, 0f, dimAlpha) : Color.white);
        SetImageColor(kkButton, acception ? Color.white : new Color(0f, 0f, 0f, dimAlpha));
    }

    public void KkButtonClicked()
    {
        if (acception)
        {
            StoreFirstLaunch();
            menuAccept?.SetActive(false);
        }
    }

    public void TermsButtonClicked()
    {
        PlaySound(Audio.Sounds.click);
        termsMenu?.SetActive(true);
    }

    public void TermsCloseClicked()
    {
        PlaySound(Audio.Sounds.click);
        termsMenu?.SetActive(false);
    }

    private static void SetImageColor(GameObject? go, Color color)
    {
        if (go?.GetComponent<UiImage>() is { } image)
        {
            image.color = color;
        }
    }
}
