using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Locale;
using Ironline.Game.Core.Security;
using Ironline.Game.Launch;

namespace Ironline.Game.Ui;

/// <summary>
/// The settings: the sound and vibration switches (each toggle's <see cref="SettingToggle"/> shows its on or off
/// picture), the desktop window's full screen and frame cap, and the language, which starts the game again in the
/// chosen one.
/// </summary>
public sealed class SettingDialog : SingleUiBehaviour<SettingDialog>
{
    public const string BackdropPath = "UI/Menu/AlphaBGBlock";
    public const string Path = "UI/Menu/SettingDialog";

    [SerializeField] private Toggle? togVibration = null;
    [SerializeField] private Toggle? togAudio = null;
    [SerializeField] private Toggle? togFullScreen = null;
    [SerializeField] private Button? btnFrameCap = null;
    [SerializeField] private Text? txtFrameCap = null;
    [SerializeField] private Button? btnLangZh = null;
    [SerializeField] private Button? btnLangZht = null;
    [SerializeField] private Button? btnLangEn = null;

    public static UIGroup? Show() => ModMenu.Ins?.Overlay([BackdropPath, Path]);

    protected override void Awake()
    {
        var audio = AudioManager.Ins;
        if (togVibration != null) togVibration.IsOn = audio?.IsVibrationOn ?? true;
        if (togAudio != null) togAudio.IsOn = audio?.IsAudioOn ?? true;
        togVibration?.OnValueChanged.AddListener(SetVibration);
        togAudio?.OnValueChanged.AddListener(SetAudio);
        if (togFullScreen != null) togFullScreen.IsOn = DisplaySettings.FullScreen;
        togFullScreen?.OnValueChanged.AddListener(SetFullScreen);
        btnFrameCap?.OnClick.AddListener(BtnFrameCap);
        ShowFrameCap(DisplaySettings.FrameRateCap);
        btnLangZh?.OnClick.AddListener(() => ChooseLanguage(LanguageEnum.zh));
        btnLangZht?.OnClick.AddListener(() => ChooseLanguage(LanguageEnum.zht));
        btnLangEn?.OnClick.AddListener(() => ChooseLanguage(LanguageEnum.en));
    }

    private void SetVibration(bool on)
    {
        if (AudioManager.Ins is { } audio) audio.IsVibrationOn = on;
    }

    private void SetAudio(bool on)
    {
        if (AudioManager.Ins is { } audio) audio.IsAudioOn = on;
    }

    private void SetFullScreen(bool on) => DisplaySettings.SetFullScreen(on);

    /// <summary>Steps to the next frame cap.</summary>
    public void BtnFrameCap() => ShowFrameCap(DisplaySettings.NextFrameRateCap());

    private void ShowFrameCap(int cap)
    {
        if (txtFrameCap != null) txtFrameCap.Value = cap > 0 ? cap.ToString(CultureInfo.InvariantCulture) : "∞";
    }

    /// <summary>Keeps the language and starts the game again in it; the progress is saved first.</summary>
    public void ChooseLanguage(LanguageEnum lang)
    {
        if (lang == Localization.Language) return;
        try
        {
            PlayerPrefsAES.SetString(Launcher.LanguagePreference, lang.ToString());
        }
        catch (PreferenceWriteException e)
        {
            Log.Error("[Setting] the language could not be stored: " + e.Message);
            return;
        }
        var client = Client.Ins;
        if (client == null) return;
        client.Save(null);
        client.RestartGame();
    }
}
