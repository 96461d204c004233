/*
 * Covers the saved player record with its salted digests, the configurable addresses, the opening
 * and building of links, and the small text, angle and easing helpers of Sys. Stores are kept in
 * memory and settings come from lookup functions passed in, so the cases do not depend on the
 * machine. Sys and the notices work on static state (LaunchGlobals, SysConf.Instance,
 * FloatingNotice), which Dispose returns to its defaults after each test. The browser hook is
 * static too and is restored by the test that replaces it.
 */
using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Game.Services;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Storage;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Services;

public sealed class PlayerRecordTests : IDisposable
{
    public void Dispose()
    {
        LaunchGlobals.playerName = "Player";
        LaunchGlobals.bestScore = 0;
        LaunchGlobals.lastSendedScore = 0;
        LaunchGlobals.nameChanged = false;
        SysConf.Instance = SysConf.FromSettings(_ => null);
        // An empty notice takes the place of one a test left up, and asking for the current notice
        // at time 1e9 moves far past the moment it would end.
        FloatingNotice.Show("");
        FloatingNotice.Current(1e9);
    }

    /// <summary>
    /// The last two rows need a second 64-byte block: 80 characters do not fit in one, and 62
    /// characters plus the padding byte and the 8-byte length make 71.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("a", "0cc175b9c0f1b6a831c399e269772661")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "c3fcd3d76192e4007dfb496cca67e13b")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", "d16d604df7ca152656fd5eb070dd5976")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345678901234567890", "57edf4a22be3c955ac49da2e2107b67a")]
    public void MD5Sum_MatchesTheRfcTestSuite(string text, string digest) => Assert.Equal(digest, MD5.MD5Sum(text));

    /// <summary>
    /// The character U+00E9 is the two bytes C3 A9 in UTF-8 but a single E9 in Latin-1, so hashing
    /// another encoding would not match the framework's digest of those bytes.
    /// </summary>
    [Fact]
    public void MD5Sum_DigestsUtf8Bytes() => Assert.Equal(MD5.MD5Sum("\u00e9"), Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData([0xC3, 0xA9])));

    [Fact]
    public void Record_StoresValuesAndSaltedDigests_CoinsBecomeTheSentScore()
    {
        var store = PreferenceStore.InMemory();
        // The same object serves as the instance Sys reads and as the source of the salts for the
        // expected digests below.
        var conf = SysConf.Instance = SysConf.FromSettings(_ => null);
        Assert.Equal((19, 55, 55), (conf.nameSalt.Length, conf.scoreSalt.Length, conf.coinSalt.Length));

        LaunchGlobals.playerName = "Vex";
        Sys.SaveName(store);
        Assert.Equal("Vex", store.GetString("PlayerName"));
        // The digest covers the value followed directly by its salt, with no separator; the coin
        // digest further down is built the same way.
        Assert.Equal(MD5.MD5Sum("Vex" + conf.nameSalt), store.GetString("PlayerNameHash"));
        Assert.Equal(1, store.GetInt("NameChanged"));
        Assert.True(LaunchGlobals.nameChanged);

        // Saving coins also sets bestScore, and SaveSendScore takes its number from there, so this
        // call has to come before it.
        Sys.SaveCoin(1250, store);
        Assert.Equal((1250, 1250), (store.GetInt("Gold"), LaunchGlobals.bestScore));
        Assert.Equal(MD5.MD5Sum("1250" + conf.coinSalt), store.GetString("SystemHash2"));

        Sys.SaveSendScore(store);
        Assert.Equal(1250, LaunchGlobals.lastSendedScore);
        Assert.Equal(1250, store.GetInt("PlayerLastSendedScore"));
        // By now bestScore and lastSendedScore are both 1250. The digest text is two such numbers
        // run together and then the salt.
        Assert.Equal(MD5.MD5Sum("12501250" + conf.scoreSalt), store.GetString("SystemHash"));
    }

    [Fact]
    public void Settings_ReplaceSaltsAndLinks_BadAddressesKeepTheProjectPage()
    {
        // Declares the one error this test provokes on purpose.
        ErrorWatch.ExpectError("Setting STEELSHIFT_MORE_GAMES_ADDRESS is not an http or https address");
        var env = new Dictionary<string, string>
        {
            ["STEELSHIFT_NAME_SALT"] = "n",
            ["STEELSHIFT_RATE_ADDRESS"] = "https://store.example/app/",
            ["STEELSHIFT_PACKAGE_ID"] = "steel",
            ["STEELSHIFT_MORE_GAMES_ADDRESS"] = "file:///etc/passwd",
        };
        using var log = new LogCapture();
        var conf = SysConf.FromSettings(k => env.GetValueOrDefault(k));
        Assert.Equal("n", conf.nameSalt);
        // Address and package id are simply joined, so a configured address has to bring its own
        // trailing slash.
        Assert.Equal("https://store.example/app/steel", conf.rateAddress + conf.packageIdentifier);
        // A file address is refused and the default link is kept, so a setting cannot make the
        // game open a local file.
        Assert.Equal("https://steelshift.itch.io/", conf.moreGamesAddress);
        // Only the refused address is logged; settings that are merely absent, such as the other
        // salts, use their defaults silently.
        Assert.Single(log.Errors);
        Assert.StartsWith(SysConf.ProjectPage, SysConf.FromSettings(_ => null).rateAddress + SysConf.FromSettings(_ => null).packageIdentifier, StringComparison.Ordinal);
    }

    [Fact]
    public void NoBrowser_SaysSoOnScreen()
    {
        ErrorWatch.ExpectError("Could not open https://steelshift.itch.io/");
        var before = LinkOpener.Browser;
        // Throws the exception type that starting a process raises when the program is missing.
        // Open has to turn it into false, a log entry and a notice.
        LinkOpener.Browser = _ => throw new System.ComponentModel.Win32Exception("No such file or directory");
        try
        {
            using var log = new LogCapture();
            Assert.False(LinkOpener.Open("https://steelshift.itch.io/"));
            Assert.Equal("Could not open a web browser", FloatingNotice.Text);
            Assert.Single(log.Errors);
        }
        finally
        {
            // Browser is static, so it must be put back even when an assert fails, or later tests
            // would meet the throwing version.
            LinkOpener.Browser = before;
        }
    }

    [Fact]
    public void ShareLinks_EscapeEveryValue()
    {
        // An unescaped "&" in "1&2" or "d&e" would end the value and begin a new query parameter.
        // Spaces become %20, not a plus sign.
        Assert.Equal(
            "https://www.facebook.com/dialog/feed?app_id=1%262&link=https%3A%2F%2Fa.b%2F%3Fx%3D1&name=Big%20win&caption=c&description=d%26e&picture=&redirect_uri=https%3A%2F%2Fwww.facebook.com%2F",
            Sys.FacebookLink("1&2", "https://a.b/?x=1", "Big win", "c", "d&e"));
        // A null description gives an empty value rather than a missing parameter or an exception.
        Assert.Equal("https://vk.com/share.php?url=u&title=t%20t&description=&image=&noparse=true", Sys.VkLink("u", "t t", null));
        Assert.Equal("", Sys.GetShareImage());
        // An iterator's body runs only as MoveNext is called: the first call reaches its one
        // yield, the second finishes it.
        var share = Sys.ShareTwitter();
        Assert.True(share.MoveNext());
        Assert.False(share.MoveNext());
    }

    /// <summary>
    /// Groups are counted from the right, so 1234567 becomes 1 234 567, and 123456, which divides
    /// evenly, gets no leading space.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("123", "123")]
    [InlineData("1234", "1 234")]
    [InlineData("123456", "123 456")]
    [InlineData("1234567", "1 234 567")]
    public void NormalizeTextScore_GroupsByThreesFromTheRight(string score, string shown) => Assert.Equal(shown, Sys.NormalizeTextScore(score));

    /// <summary>
    /// Halves round to the even step: 112.5 / 45 = 2.5 goes to 2 steps (90), 157.5 / 45 = 3.5 goes
    /// to 4 (180). Whole turns are then dropped: 400 snaps to 9 steps, 405, which leaves 45, and
    /// -370 snaps to -360, which leaves 0.
    /// </summary>
    [Theory]
    [InlineData(-370f, 45f, 0f)]
    [InlineData(100f, 45f, 90f)]
    [InlineData(112.5f, 45f, 90f)]
    [InlineData(157.5f, 45f, 180f)]
    [InlineData(-100f, 45f, -90f)]
    [InlineData(400f, 45f, 45f)]
    public void StepAngle_SnapsToTheStep_LessWholeTurns(float angle, float step, float snapped) => Assert.Equal(snapped, Sys.StepAngle(angle, step), 4);

    [Fact]
    public void Helpers_EaseAndPointTheWayTheirNamesSay()
    {
        // The fraction is clamped: -1 gives the start value and, two lines down, 3 gives the end
        // value.
        Assert.Equal(2f, Sys.SmoothLerp(2f, 6f, -1f));
        Assert.Equal(4f, Sys.SmoothLerp(2f, 6f, 0.5f), 5);
        Assert.Equal(6f, Sys.SmoothLerp(2f, 6f, 3f), 5);
        // An eased start lags behind a straight line, so a tenth of the way in the value is still
        // below 0.1.
        Assert.True(Sys.SmoothLerp(0f, 1f, 0.1f) < 0.1f);
        // Angle 0 points along +y and 90 along +x, so angles run clockwise, unlike the usual
        // mathematical convention.
        Assert.Equal(0f, Vector2.Distance(new Vector2(0, 1), Sys.AngleToVector2(0f)), 5);
        Assert.Equal(0f, Vector2.Distance(new Vector2(1, 0), Sys.AngleToVector2(90f)), 5);
        Assert.Equal((1, 0), (Sys.BoolToInt(true), Sys.BoolToInt(false)));
    }
}
