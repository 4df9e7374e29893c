using Mewlora.Core;
using Mewlora.Engine.Assets;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Templates;

namespace Mewlora.Client;

/// <summary>
/// The fonts of the font set read straight from the game's built-in copy of the asset store, for the labels shown
/// before the store opens (the start-up screen's status line may already be Korean). Each font file is read once.
/// </summary>
public static class BuiltInFontSet
{
    private static EarlyRead? begun;

    /// <summary>
    /// Starts the read of <see cref="LoadAsync"/> ahead (at process start); its next call takes this read. The task
    /// tells when the read has ended (the fonts go to that next call).
    /// </summary>
    public static Task BeginLoad(string builtInFolder)
    {
        var read = Read(builtInFolder);
        Interlocked.Exchange(ref begun, new EarlyRead(builtInFolder, read));
        return read;
    }

    /// <summary>
    /// Each language's font as the built-in font-set template names it; runs the file reads on a worker (or takes the
    /// read <see cref="BeginLoad"/> started for the same folder).
    /// </summary>
    /// <exception cref="IOException">The template or a font file cannot be read.</exception>
    public static Task<Dictionary<LocaleCode, FontAsset>> LoadAsync(string builtInFolder) =>
        Interlocked.Exchange(ref begun, null) is { } early && early.Folder == builtInFolder ? early.Load : Read(builtInFolder);

    private static Task<Dictionary<LocaleCode, FontAsset>> Read(string builtInFolder) => Task.Run(() =>
    {
        var address = AssetManager.LocaleMaterialAddress + AssetAddress.TemplateExtension;
        var template = ObjectTemplate.Parse(address, File.ReadAllText(Path.Combine(builtInFolder, address)));
        var byAddress = new Dictionary<string, FontAsset>();
        var fonts = new Dictionary<LocaleCode, FontAsset>();
        foreach (var language in LocaleManager.SUPPROTED_LANGUAGES)
        {
            if (FontAddressOf(template.Root, language.ToString()) is not { } fontAddress)
                continue;
            if (!byAddress.TryGetValue(fontAddress, out var font))
            {
                font = new FontAsset(Path.GetFileNameWithoutExtension(fontAddress), File.ReadAllBytes(Path.Combine(builtInFolder, fontAddress)));
                byAddress[fontAddress] = font;
            }
            fonts[language] = font;
        }
        return fonts;
    });

    // The "FontAddress" of the label on the language's child ("EN", "KO").
    private static string? FontAddressOf(TemplateNode root, string childName)
    {
        foreach (var child in root.Children)
        {
            if (child.Name != childName)
                continue;
            foreach (var component in child.Components)
            {
                if (component.Type.EndsWith("Label", StringComparison.Ordinal) && component.Fields?["FontAddress"]?.ToString() is { Length: > 0 } fontAddress)
                    return fontAddress;
            }
        }
        return null;
    }

    private sealed record EarlyRead(string Folder, Task<Dictionary<LocaleCode, FontAsset>> Load);
}
