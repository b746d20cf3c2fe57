/*
 * Checks how a locale name is cut down to a language code, and that the title voice goes by that
 * code.
 */
using Reversi.Game.Scenes;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Sound;

/// <summary>The device-locale query the voices decide by.</summary>
public class LocaleTests
{
    /// <summary>
    /// The code is the lower-cased part before the first separator, as "JA_jp" gives "ja"; C, POSIX
    /// and null name no language.
    /// </summary>
    [Theory]
    [InlineData("ja_JP.UTF-8", "ja")]
    [InlineData("JA_jp", "ja")]
    [InlineData("en_US.UTF-8", "en")]
    [InlineData("ko_KR", "ko")]
    [InlineData("zh-Hant", "zh")]
    [InlineData("de@euro", "de")]
    [InlineData("C", "")]
    [InlineData("POSIX", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void The_language_code_is_taken_from_a_POSIX_locale(string? locale, string code) =>
        Assert.Equal(code, PlatformServices.CodeFromLocale(locale));

    [Fact]
    public void The_voices_ask_the_locale_code_not_the_system_language()
    {
        // The two settings disagree on purpose, so a voice that followed SystemLanguage would
        // start the English clip.
        var services = new PlatformServices { SystemLanguage = "English", LocaleLanguageCode = "ja" };
        var host = TestGame.Fixture(x => SoundParts.AddTitleVoice(x.CreateObject("Canvas")), services: services);
        host.Step(2);
        Assert.Equal(1, host.Engine.Audio.StartCount(SoundParts.TitleJa.Path));
        Assert.Equal(0, host.Engine.Audio.StartCount(SoundParts.TitleEn.Path));
    }
}
