namespace KozmikKod.Desktop;

/// <summary>A picture on the graphics device: its texture id, its pixel size and whether every pixel is opaque.</summary>
public readonly record struct UploadedTexture(uint Id, int Width, int Height, bool Opaque);

/// <summary>Reads picture files and makes textures of them at a given size; the window's is raylib, the tests' a fake.</summary>
public interface ITextureDevice
{
    /// <summary>The picture of <paramref name="path"/> at <paramref name="size"/>, or null when the file is missing or unreadable.</summary>
    UploadedTexture? Upload(string path, TextureSize size);

    void Unload(UploadedTexture texture);

    /// <summary>Frees the decoded files kept for uploads at further sizes; a later upload reads its file again.</summary>
    void ReleaseDecoded();
}
