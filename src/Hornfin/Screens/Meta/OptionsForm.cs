using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Ui;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>
/// The desktop options: control mode, pause on focus loss, music and effects volume, interface scale, window
/// mode, vsync and frame-rate cap; each line steps its value with the arrows on either side.
/// </summary>
public sealed class OptionsForm : UGuiForm
{
    private readonly List<Text> _values = [];
    private InputField? _server;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var options = PlayerOption.All;
        for (var i = 0; i < options.Count; i++)
        {
            var option = options[i];
            var row = "Contain/Rows/Row" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _values.Add(Node.Find(row + "/Value")!.GetComponent<Text>()!);
            AddButtonListener(row + "/Prev", () => Step(option, -1));
            AddButtonListener(row + "/Next", () => Step(option, +1));
        }
        _server = Node.Find("Contain/ServerRow/Input")?.GetComponent<InputField>();
        _server?.OnEndEdit.AddListener(OnServerTyped);
        BackButton = AddButtonListener("Contain/CloseButton", OnClose);
        AddButtonListener("Contain/ControlsButton", () =>
        {
            ScreenSounds.Play(ScreenSounds.Button);
            if (!GameEntryBase.UI.HasUIForm(UIFormId.ControlsForm)) GameEntryBase.UI.OpenUIForm(UIFormId.ControlsForm);
        });
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Refresh();
    }

    /// <summary>Language changes re-read the labels; the values are ours to re-read.</summary>
    public override void Localization()
    {
        base.Localization();
        if (_values.Count > 0) Refresh();
    }

    public override void ChangLanguageFont()
    {
        base.ChangLanguageFont();
        if (MainFont is not { } font) return;
        foreach (var value in _values) value.Font = UiTextLabel.ToUiFont(font);
    }

    private void Step(PlayerOption option, int direction)
    {
        ScreenSounds.Play(ScreenSounds.Button);
        option.Step(direction);
        Refresh();
    }

    /// <summary>A typed server address is kept when it is an http or https address, or empty (no server); else the old one shows again.</summary>
    private void OnServerTyped(string typed)
    {
        var server = typed.Trim();
        var valid = server.Length == 0 || (Uri.TryCreate(server, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps));
        var settings = GameEntryBase.Setting;
        if (valid && server != settings.GetString(LeaderboardLinks.ServerSetting))
        {
            settings.SetString(LeaderboardLinks.ServerSetting, server);
            settings.Save();
            LeaderboardLinks.Instance.UseServer?.Invoke(server);
        }
        Refresh();
    }

    private void Refresh()
    {
        _server?.SetTextWithoutNotify(GameEntryBase.Setting.GetString(LeaderboardLinks.ServerSetting));
        var options = PlayerOption.All;
        for (var i = 0; i < _values.Count; i++) _values[i].Value = options[i].Text;
    }

    public void OnClose()
    {
        ScreenSounds.Play(ScreenSounds.Button);
        GameEntryBase.UI.CloseUIForm(this);
    }
}
