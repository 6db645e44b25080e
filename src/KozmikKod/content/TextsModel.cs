namespace KozmikKod;

/// <summary>Every localised text of the game, one field per text, in the text files' order.</summary>
public sealed partial class TextsModel
{
}
