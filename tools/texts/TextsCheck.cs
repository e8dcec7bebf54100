namespace Toravel.Pelorus.Tools.Texts;

internal static class TextsCheck
{
    public static List<string> Run(string root, IReadOnlyList<Message> messages, bool skipMissing) => [];
}
