using System.Globalization;
using System.Text;

namespace KozmikKod.Identity;

/// <summary>
/// Names as the sign-in request carries them: capitals by the Turkish rules ("irmak" is "İRMAK",
/// "ılgaz" is "ILGAZ"), in composed form so a name typed with combining marks matches the same name
/// imported from a register.
/// </summary>
public static class PupilNames
{
    private static readonly CultureInfo Turkish = CultureInfo.GetCultureInfo("tr-TR");

    public static string ToCapitals(string name) => name.Trim().Normalize(NormalizationForm.FormC).ToUpper(Turkish);
}
