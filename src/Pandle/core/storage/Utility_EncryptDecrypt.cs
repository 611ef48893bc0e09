using System.Runtime.InteropServices;

/// <summary>Scrambles text so that cached files do not read as plain text. It is its own inverse, and keeps no secret safe.</summary>
public static class Utility_EncryptDecrypt
{
    public const string capabilityV = "1.0.0";

    /// <summary>
    /// Part of the stored files' format, so it can never change. Below 0x400 it keeps surrogate pairs pairs and makes no
    /// new ones, so any text survives UTF-8; above 0xFF it turns no Latin-1 character into white space.
    /// </summary>
    public static readonly int key = 0x25B;

    /// <param name="ignoreWhiteSpace">
    /// Keeps white space as it is, and with it the few rare signs that would turn into white space and so never turn back.
    /// </param>
    public static string EncryptDecrypt(string textToEncrypt, bool ignoreWhiteSpace) =>
        string.Create(textToEncrypt.Length, (textToEncrypt, ignoreWhiteSpace), static (result, given) =>
        {
            if (!given.ignoreWhiteSpace)
            {
                Scramble(given.textToEncrypt, result);
                return;
            }

            for (var i = 0; i < result.Length; i++)
            {
                var unit = given.textToEncrypt[i];
                var scrambled = (char)(unit ^ key);
                result[i] = char.IsWhiteSpace(unit) || char.IsWhiteSpace(scrambled) ? unit : scrambled;
            }
        });

    /// <summary>Every unit, several at a time: a cached document is megabytes.</summary>
    static void Scramble(ReadOnlySpan<char> text, Span<char> result)
    {
        var from = MemoryMarshal.Cast<char, ushort>(text);
        var to = MemoryMarshal.Cast<char, ushort>(result);
        var mask = (ushort)key;
        var i = 0;
        for (var masks = new Vector<ushort>(mask); i <= from.Length - Vector<ushort>.Count; i += Vector<ushort>.Count)
            (new Vector<ushort>(from[i..]) ^ masks).CopyTo(to[i..]);
        for (; i < from.Length; i++)
            to[i] = (ushort)(from[i] ^ mask);
    }

    /// <summary>A failure leaves the file as it was.</summary>
    public static void EncryptDecryptFile(string path, bool ignoreWhiteSpace) =>
        TextFile.Write(path, EncryptDecryptFileTostring(path, ignoreWhiteSpace));

    public static string EncryptDecryptFileTostring(string path, bool ignoreWhiteSpace) => EncryptDecrypt(TextFile.Read(path), ignoreWhiteSpace);
}
