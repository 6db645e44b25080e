using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The sign-in form's information button beside the identity number: it shows or hides why the
/// number is asked for. Its child 0 is the look while closed, child 1 while open; the explanation
/// is child 0 of the object tagged "trIdInfo".
/// </summary>
public sealed class TrIdInfo : Component
{
    public bool open;

    /// <summary>The object tagged "trIdInfo"; hidden objects are not found by tag, so the form's builder hands it over.</summary>
    public SceneObject? explanation;

    public void OnClick()
    {
        open = !open;
        Show();
    }

    /// <summary>Back to closed, as the form opens again.</summary>
    public void Close()
    {
        open = false;
        Show();
    }

    private void Show()
    {
        Owner.Child(0)?.SetActive(!open);
        Owner.Child(1)?.SetActive(open);
        explanation.Child(0)?.SetActive(open);
    }
}
