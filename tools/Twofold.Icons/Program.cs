using Twofold.Desktop.Icon;

// Writes the game's icon, as the window shows it, into a freedesktop icon theme folder:
//   dotnet run --project tools/Twofold.Icons -- OUT_DIR APP_ID
// gives OUT_DIR/hicolor/NxN/apps/APP_ID.png for every size desktops look for.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Twofold.Icons OUT_DIR APP_ID");
    return 2;
}

foreach (var size in AppIcon.Sizes)
{
    var folder = Path.Combine(args[0], "hicolor", $"{size}x{size}", "apps");
    Directory.CreateDirectory(folder);
    var path = Path.Combine(folder, args[1] + ".png");
    File.WriteAllBytes(path, PngFile.Encode(size, size, AppIcon.Draw(size)));
    Console.WriteLine(path);
}

return 0;
