/*
 * Builds the settings rows in OnInit and reads their stored state again whenever the form opens.
 * Each switch is a SettingItem filed under its settings key; one whose node is absent is skipped.
 * Music and sound flip through callbacks that mute a sound group, while the other switches write
 * their own key. The steering schemes act as a radio group over the children of ControlNode, where
 * the child's index is the stored mode. On closing, switches that differ from their state at
 * opening are reported to analytics.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Framework.Platform;
using Hornfin.Presentation;
using Hornfin.Framework.Ui;
using Hornfin.Framework.Util;

namespace Hornfin.Screens.Meta;

/// <summary>
/// The settings: fish names and damage numbers shown or hidden, music, sound effects and vibration, the steering
/// scheme, the version, and the way to the language list. Every choice is kept in the settings store.
/// </summary>
public sealed class SettingForm : UGuiForm
{
    public const string HideIdKey = "Setting.HideId";
    public const string HideDamageKey = "Setting.HideDamage";
    public const string MusicMutedKey = "Setting.MusicMuted";
    public const string SoundMutedKey = "Setting.SoundMuted";
    public const string ControlModeKey = "ControlMode";

    /// <summary>
    /// The keys say hidden or muted while most property names say shown or on, so OnClose sends the
    /// opposite of the switch's state.
    /// </summary>
    private static readonly (string Key, string Property)[] AnalyticsNames =
    [
        (HideIdKey, "setting_display_id"),
        (HideDamageKey, "setting_show_text"),
        (MusicMutedKey, "setting_music"),
        (SoundMutedKey, "setting_sound"),
        (PlatformComponent.HideVibrateKey, "setting_vibrate"),
    ];

    private Dictionary<string, SettingItem> _items = [];
    private List<ToggleItem> _controls = [];
    private Text? _version;

    public IReadOnlyDictionary<string, SettingItem> SettingItemDict => _items;
    public IReadOnlyList<ToggleItem> ControlList => _controls;

    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        base.OnCopied(source, map);
        // The copy needs collections of its own: OnInit appends to _controls, and entries left
        // from the source would shift the positions that RefreshControl compares with the stored
        // mode.
        _items = [];
        _controls = [];
    }

    public const string NewerVersionKey = "Setting_NewerVersion";

    /// <summary>The version, and a link to where newer builds are published when the build names a web address for it.</summary>
    private static void ShowVersion(Text version)
    {
        // An existing LinkedText is reused, so calling this again does not stack a second one on
        // the node.
        var link = version.Node.GetComponent<LinkedText>() ?? version.Node.AddComponent(new LinkedText());
        link.Opener = static url =>
        {
            if (PlatformHost.OpenUrl is { } open) open(url);
            else KXDebug.Log("Open " + url);
        };
        var url = SettingLinks.Instance.DownloadUrl;
        link.Show("v" + GameEntryBase.KXConfig.VersionName + "  ·  ", GameEntryBase.Localization.GetString(NewerVersionKey), url);
        // Without a link the text is set again to the bare version, dropping the separator and the
        // words about newer builds.
        if (link.Url == null) version.Value = "v" + GameEntryBase.KXConfig.VersionName;
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        BackButton = AddButtonListener("Contain/Close", ScreenSounds.Closing(this));
        AddItem("SettingItem_DisplayId", HideIdKey, null);
        AddItem("SettingItem_ShowDamage", HideDamageKey, null);
        AddItem("SettingItem_Music", MusicMutedKey, SwitchMusic);
        AddItem("SettingItem_Sound", SoundMutedKey, SwitchSound);
        AddItem("SettingItem_Vibrate", PlatformComponent.HideVibrateKey, null);
        _version = Node.Find("Contain/Version")?.GetComponent<Text>();
        if (_version != null) ShowVersion(_version);
        AddButtonListener("Contain/Language", OnClickLanguage);
        // The desktop's own options (volumes, window, frame rate) sit one click away.
        AddButtonListener("Contain/Options", () =>
        {
            ScreenSounds.Play(ScreenSounds.Button);
            SettingsPage.OpenOptions();
        });
        if (Node.Find("Contain/ControlNode") is { } controls)
            for (var i = 0; i < controls.ChildCount; i++)
            {
                // The loop variable is shared by all the closures, so capturing i itself would
                // make every toggle pass ChildCount, the value after the loop.
                var index = i;
                _controls.Add(new ToggleItem(controls.GetChild(i), () => ChangeControl(index)));
            }
    }

    private void AddItem(string name, string key, Action? callback)
    {
        if (Node.Find("Contain/SettingNode/" + name) is { } node) _items[key] = new SettingItem(node, key, callback);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        foreach (var item in _items.Values) item.RefreshState();
        RefreshControl();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        if (!isShutdown)
        {
            var analytics = ScreenServices.Analytics;
            // The comparison is with the state at opening, so flipping a switch twice sends
            // nothing. Muting the music takes its item from false to true and sends "False" for
            // setting_music.
            foreach (var (key, property) in AnalyticsNames)
                if (_items.TryGetValue(key, out var item) && item.Active != item.OriginActive)
                    analytics.OnEventUserProperty(property, item.Active ? "False" : "True");
        }
        base.OnClose(isShutdown, userData);
    }

    // The item is on while the music is muted; the sound extension mutes the group and keeps the key.
    public void SwitchMusic() => GameEntryBase.Sound.Mute(SoundExtension.MusicGroupName, !GameEntryBase.Setting.GetBool(MusicMutedKey));

    /// <summary>
    /// Passes the opposite of the stored value: a false key mutes the group, a true one unmutes it.
    /// This counts on the key still holding the old value, which it does because a SettingItem with
    /// a callback does not write it.
    /// </summary>
    public void SwitchSound() => GameEntryBase.Sound.Mute(SoundExtension.SoundGroupName, !GameEntryBase.Setting.GetBool(SoundMutedKey));

    public void ChangeControl(int index)
    {
        GameEntryBase.Setting.SetInt(ControlModeKey, index);
        RefreshControl();
    }

    public void RefreshControl()
    {
        // With nothing stored the first scheme is chosen. A stored number beyond the list leaves
        // all toggles off and clickable.
        var mode = GameEntryBase.Setting.GetInt(ControlModeKey, 0);
        for (var i = 0; i < _controls.Count; i++)
        {
            var toggle = _controls[i];
            var on = i == mode;
            toggle.SetActive(on, false);
            // The chosen toggle cannot be clicked, so a scheme is left only by picking another.
            toggle.Interactable = !on;
            toggle.Transform.Find("SwithNode/SwithOff")?.SetActive(!on);
            toggle.Transform.Find("SwithNode/SwithOn")?.SetActive(on);
        }
    }

    public void OnClickLanguage()
    {
        GameEntryBase.UI.OpenUIForm(UIFormId.LanguageForm);
        ScreenSounds.Play(ScreenSounds.Button);
    }
}
