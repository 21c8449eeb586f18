/*
 * Pins key hashes to fixed numbers, since save files identify records by these values, and lists
 * different keys that collide.
 */
namespace Framework.Tests.Save;

public class KeyHashTests
{
    [Theory]
    [InlineData("", 371857150)]
    [InlineData("abc", 1099313834)]
    [InlineData("level_index", -2082467077)]
    public void KnownKeysHashToTheirFixedValues(string key, int expected) => Assert.Equal(expected, KeyHash.Get(key));

    /// <summary>
    /// In the first two pairs a null character ends the key, so "ab\0cd" hashes like "ab".
    /// </summary>
    [Theory]
    [InlineData("ab\0cd", "ab")]
    [InlineData("\0abc", "")]
    [InlineData("fnnopkla", "yeodwqfd")]
    public void KeysThatShareAHash(string a, string b) => Assert.Equal(KeyHash.Get(a), KeyHash.Get(b));

    [Fact]
    public void OddAndEvenPositionsFeedDifferentHalves()
    {
        Assert.NotEqual(KeyHash.Get("ab"), KeyHash.Get("ba"));
        Assert.NotEqual(KeyHash.Get("level_index"), KeyHash.Get("level_indey"));
    }
}
