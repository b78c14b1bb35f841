/*
 * Lets the player pick a country by clicking a flag. OnInit gives each child of the flag container
 * its sprite and click handler by position, and OnOpen puts the marker on the saved country. A
 * click saves the choice at once through PlayerService and moves the marker, so closing has
 * nothing left to apply and just reports a change.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Progression;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>The flags: the player's country is the position of the flag chosen (1 for the first).</summary>
public sealed class CountryForm : UGuiForm
{
    private Node? _flags;
    private RectTransform? _select;

    /// <summary>
    /// Taken when the form opens and left alone by clicks, so closing can compare against it.
    /// </summary>
    public int OriginCountry { get; private set; }

    /// <summary>The flag under the marker (1-based), 0 when none.</summary>
    public int MarkedFlag { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        BackButton = AddButtonListener("Contain/Close", OnClickClose);
        _flags = Node.Find("Contain/FlagContain");
        _select = Node.Find("Contain/Select")?.GetComponent<RectTransform>();
        if (_flags == null) return;
        for (var i = 0; i < _flags.ChildCount; i++)
        {
            var flag = _flags.GetChild(i);
            // A local copy for the handler to capture; the loop variable is shared by all
            // iterations and would hold the final count at click time.
            var id = i + 1;
            UIUtils.ReplaceImageAtlasInModules(flag.GetComponent<Image>(), HomeForm.CountryAtlas, HomeForm.CountrySprite(id));
            (flag.GetComponent<Button>() ?? flag.AddComponent(new Button())).OnClick.AddListener(() => OnClickCountry(id));
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        OriginCountry = PlayerService.Instance.Data.Country;
        MoveMarker(OriginCountry);
    }

    public void OnClickCountry(int id)
    {
        ScreenSounds.Play(ScreenSounds.Button);
        PlayerService.Instance.ChangeCountry(id);
        MoveMarker(id);
    }

    private void OnClickClose()
    {
        ScreenSounds.Play(ScreenSounds.Button);
        // Compares start and end: going from 3 to 5 and back to 3 reports nothing.
        if (PlayerService.Instance.Data.Country != OriginCountry) ScreenServices.Analytics.OnEvent("main_edit_country_click");
        Close(true);
    }

    private void MoveMarker(int country)
    {
        // Cleared first, so each early return below leaves 0, for instance for country 0 or one
        // beyond the last flag. The marker itself then stays where it was.
        MarkedFlag = 0;
        if (_flags == null || _select == null || country < 1 || country > _flags.ChildCount) return;
        // The marker and the flags share one frame: it takes the flag's place.
        if (_flags.GetChild(country - 1).GetComponent<RectTransform>() is not { } flag) return;
        // The flag's position is relative to its container, so the container's own offset is
        // added: (10, 20) and (100, -50) place the marker at (110, -30).
        var grid = _flags.GetComponent<RectTransform>()?.AnchoredPosition ?? System.Numerics.Vector2.Zero;
        _select.AnchoredPosition = grid + flag.AnchoredPosition;
        MarkedFlag = country;
    }
}
