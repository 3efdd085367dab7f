using System.Text;

namespace Quillbrook.Media.Tests;

public sealed class Sha256Tests
{
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void Known_digests_are_reproduced(string text, string digest) => Assert.Equal(digest, Sha256.HexOf(text));

    [Fact]
    public void Every_length_around_the_block_edges_matches_the_platform_hash()
    {
        // The padding takes one block or two depending on the length: every length up to three blocks,
        // and texts with characters of more than one UTF-8 byte.
        var random = new Random(7);
        for (int length = 0; length <= 200; length++)
        {
            var bytes = new byte[length];
            random.NextBytes(bytes);
            Assert.Equal(System.Security.Cryptography.SHA256.HashData(bytes), Sha256.Hash(bytes));
        }
        foreach (var text in new[] { "/home/spieler/.local/share/quillbrook", "دليل البيانات", "データ" })
            Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(text))), Sha256.HexOf(text));
    }
}
