namespace KozmikKod;

public sealed partial class GameAreaController
{
    /// <summary>
    /// In each hidden-colour group, and in the random-object group, one member chosen at random keeps
    /// its own colour and every other member shows the other colour. Only pictures change.
    /// </summary>
    private void resolveGroups()
    {
        foreach (var group in undefinedIceGroupIndexs.Append(objectRandomizeIndexs))
        {
            if (group.Count == 0) continue;
            var chosen = group[Game.Services.Random.Range(0, group.Count)];
            var name = CellParts.SpriteName(objectImageAt(chosen));
            var under = name.IndexOf('_');
            var prefix = under < 0 ? name : name[..under];
            var other = fieldTexts[chosen][1] ?? "";
            var colour = other[(other.IndexOf(':') + 1)..];
            foreach (var member in group)
                if (member != chosen && CellParts.ImageOf(objectImageAt(member)) is { } image)
                    image.Sprite = loadSprite(prefix + "_" + colour);
        }
    }
}
