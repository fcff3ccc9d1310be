using Pemberwick.Game.Content;
using StbImageWriteSharp;

// Writes the game's icon, drawn in code, as PNG files in the freedesktop icon theme's layout:
// DIR/hicolor/SIZExSIZE/apps/pemberwick.png for each usual size. Run by scripts/package.sh.
if (args.Length != 1 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("usage: icon-writer DIR");
    return 2;
}
int[] sizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];
foreach (int size in sizes)
{
    var picture = GameIcon.Paint(size);
    string folder = Path.Combine(args[0], "hicolor", $"{size}x{size}", "apps");
    Directory.CreateDirectory(folder);
    using var file = File.Create(Path.Combine(folder, "pemberwick.png"));
    new ImageWriter().WritePng(picture.Pixels, picture.Width, picture.Height, ColorComponents.RedGreenBlueAlpha, file);
}
Console.WriteLine($"icons: {string.Join(", ", sizes)} px in {args[0]}");
return 0;
