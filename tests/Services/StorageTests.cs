/*
 * Checks that DataPrefs encrypts what it stores in Prefs and copes with text it cannot read. Tests
 * write through DataPrefs and look at the raw text through Prefs, or the other way round. The key
 * comes from the static ServiceSettings.Current, which Host replaces after creating the test host
 * and which a test can replace again to act as a reader with another key.
 */
using Sinkhole.Game.Services;
using Sinkhole.Game.Services.Storage;
using Sinkhole.Platform.Persistence;

namespace Sinkhole.Tests.Services;

public class StorageTests
{
    const string KeyA = "12345678901234567890123456789012";
    const string KeyB = "98765432109876543210987654321098";

    static TestHost Host(string key)
    {
        var t = new TestHost();
        // Set after the host exists, so the test key is the one in force when the test begins.
        ServiceSettings.Current = new ServiceSettings { encryptionKey = key };
        return t;
    }

    [Fact]
    public void EncryptedValues_RoundTrip_AndAreStoredAsDeterministicCipherText()
    {
        using var t = Host(KeyA);
        DataPrefs.SetString("name", "挖洞者");
        DataPrefs.SetInt("coins", -42);
        DataPrefs.SetFloat("speed", 1.4f);
        DataPrefs.SetBool("vip", true);
        Assert.Equal("挖洞者", DataPrefs.GetString("name", ""));
        Assert.Equal(-42, DataPrefs.GetInt("coins", 0));
        Assert.Equal(1.4f, DataPrefs.GetFloat("speed", 0f));
        Assert.True(DataPrefs.GetBool("vip", false));
        // The same text and key give the same cipher text, as the next line requires, so this
        // search for 42 cannot fail by chance on some runs.
        Assert.DoesNotContain("42", Prefs.GetString("coins"));
        Assert.Equal(Encryption.Encrypt("-42", KeyA), Prefs.GetString("coins"));
    }

    [Fact]
    public void FirstRead_StoresTheEncryptedDefault()
    {
        using var t = Host(KeyA);
        // Reading an absent key also writes: the default is encrypted and stored, which the raw
        // read below confirms.
        Assert.Equal(7, DataPrefs.GetInt("absent", 7));
        Assert.Equal("7", Encryption.Decrypt(Prefs.GetString("absent"), KeyA));
        Assert.NotEqual("7", Prefs.GetString("absent"));
    }

    [Fact]
    public void ValueWrittenWithAnotherKey_AnswersTheDefault_WithoutLoggingThePlaintext()
    {
        using var t = Host(KeyA);
        DataPrefs.SetString("secret", "hunter2-plaintext");
        // Swapping the settings changes the key for later reads, while the stored text stays
        // encrypted under KeyA.
        ServiceSettings.Current = new ServiceSettings { encryptionKey = KeyB };
        Assert.Equal("fallback", DataPrefs.GetString("secret", "fallback"));
        // Text that is not even base64 takes the same way out as a wrong key: the caller's
        // default, with no exception.
        Prefs.SetString("garbage", "%%%not base64%%%");
        Assert.Equal(3, DataPrefs.GetInt("garbage", 3));
        var log = string.Join("\n", t.host.Log.recent.Select(e => e.message));
        Assert.Contains("'secret' cannot be decrypted", log);
        // The warning names the entry but must give away neither its value nor either key.
        Assert.DoesNotContain("hunter2", log);
        Assert.DoesNotContain(KeyA, log);
        Assert.DoesNotContain(KeyB, log);
    }

    [Theory]
    // stored text, expected answer of GetString / GetInt(default 5)
    [InlineData("{\"a\":1}", "{\"a\":1}", 5)]
    [InlineData("[1]", "[1]", 5)]
    public void JsonLikeStoredText_IsAnsweredUnchanged(string stored, string asString, int asInt)
    {
        using var t = Host(KeyA);
        Prefs.SetString("k", stored);
        Assert.Equal(asString, DataPrefs.GetString("k", ""));
        // Text shaped like JSON skips decryption; as it is no number either, GetInt falls back to
        // its default of 5.
        Assert.Equal(asInt, DataPrefs.GetInt("k", 5));
    }

    [Fact]
    public void EncryptionSwitchedOff_StoresInTheClear()
    {
        using var t = Host(KeyA);
        // The switch is static and affects reading as well as writing, so the clear text is also
        // read back unchanged.
        Encryption.enabled = false;
        DataPrefs.SetString("plain", "visible");
        Assert.Equal("visible", Prefs.GetString("plain"));
        Assert.Equal("visible", DataPrefs.GetString("plain"));
    }

    [Fact]
    public void ShippedSettings_HoldA32ByteKey_AndNoServerTimeAddresses()
    {
        // Built without Host(key), so that ServiceSettings.Current holds the shipped values and
        // not a test key.
        using var t = new TestHost();
        Assert.Equal(32, System.Text.Encoding.UTF8.GetByteCount(ServiceSettings.Current.encryptionKey));
        // The game ships without time servers: the clock keeps device time unless a player configures one.
        Assert.Empty(ServiceSettings.Current.timeSources);
    }
}
