using System.Diagnostics;
using KozmikKod.ArtGen;

// Draws every picture of the game into src/KozmikKod/resources/Sprites and refreshes the
// picture table in tools/ArtGen/README.md. With "--sheet FILE [WORD]" it also writes all
// pictures (or those whose name holds WORD) on one image for a look at the set.
var clock = Stopwatch.StartNew();
var writer = new SpriteWriter(Path.Combine(Repository.Resources, "Sprites"));
var all = Catalogue.All.ToList();
var duplicates = all.GroupBy(a => a.Name).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
if (duplicates.Count > 0)
{
    Console.Error.WriteLine("Two pictures share a name: " + string.Join(", ", duplicates));
    return 1;
}
Parallel.ForEach(all, writer.Write);
if (args.Length >= 2 && args[0] == "--sheet")
    ContactSheet.Write(all.Where(a => args.Length < 3 || a.Name.Contains(args[2], StringComparison.Ordinal)).ToList(), args[1]);
ReadmeTable.Update(Path.Combine(Repository.Root, "tools", "ArtGen", "README.md"));
Console.WriteLine($"Wrote {all.Count} pictures in {clock.Elapsed.TotalSeconds:0.0} s");
return 0;
