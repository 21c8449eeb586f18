#!/usr/bin/env -S dotnet run
#:project Sounds/Loftrise.Sounds.csproj

// Renders the game's sounds from their recipes into Game/Content/Audio (or the folder given).
// Run from the repository root:  dotnet run tools/render-sounds.cs
string folder = args.Length > 0 ? args[0] : Path.Combine("Game", "Content", Loftrise.Sounds.SoundBank.FOLDER);
foreach (string path in Loftrise.Sounds.SoundBank.RenderAll(folder))
{
    Console.WriteLine($"{path}  {new FileInfo(path).Length / 1024} KiB");
}
