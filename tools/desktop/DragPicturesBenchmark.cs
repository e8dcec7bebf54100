using SkiaSharp;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// Pictures of the window during the drags of <see cref="GameDragBenchmark"/>, four a drag, to see that the piece stays
/// under the pointer and leaves no trail. They are read from the display's own file of its screen, which holds the
/// pointer too, so that taking them holds up neither the drag nor the game; they are saved as PNG once it is over.
/// </summary>
internal sealed class DragPicturesBenchmark : IBenchmark
{
    private const int PicturesADrag = 4;
    private static readonly TimeSpan Apart = TimeSpan.FromSeconds(0.9);

    public string Name => "idle.drag.pictures";

    public bool IsLong => true;

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        var folder = Directory.CreateTempSubdirectory("mirevale-drag-");
        await using var display = await VirtualDisplay.Start(screenFolder: folder.FullName);
        List<byte[]> screens = [];
        (int X, int Y, int Width, int Height)? place = null;
        await GameDragBenchmark.DragInGame(
            display,
            async window =>
            {
                place ??= await display.Locate(window);
                await Take(display, screens);
            }
        );
        var (x, y, width, height) = place!.Value;
        for (var i = 0; i < screens.Count; i++)
        {
            using var screen = WindowDump.Read(screens[i]);
            using var picture = new SKBitmap(width, height);
            screen.ExtractSubset(picture, SKRectI.Create(x, y, width, height));
            using var png = picture.Encode(SKEncodedImageFormat.Png, 100);
            var name = $"drag{i / PicturesADrag + 1}-{i % PicturesADrag + 1}.png";
            await File.WriteAllBytesAsync(Path.Combine(folder.FullName, name), png.ToArray());
        }

        File.Delete(Path.Combine(folder.FullName, "Xvfb_screen0"));
        Console.Error.WriteLine($"The pictures are in {folder.FullName}.");
        return [new("game.drag.pictures", screens.Count, "")];
    }

    private static async Task Take(VirtualDisplay display, List<byte[]> screens)
    {
        for (var i = 0; i < PicturesADrag; i++)
        {
            await Task.Delay(Apart);
            screens.Add(display.ReadScreen());
        }
    }
}
