/*
 * Checks how an eleven-digit identity number becomes a 21-character scrambled form, how the scheme
 * steering that conversion is read, and how names are put into capitals. Scheme builds neutral
 * rules, and the Steps cases switch on one rule at a time, so a failure points at that rule.
 * Further tests take the shipped scheme and look only at the form and distinctness of its results,
 * while the JSON cases show which schemes Parse must refuse.
 */
using KozmikKod.Identity;

namespace KozmikKod.Server.Tests.Identity;

public class ScrambledIdTests
{
    /// <summary>
    /// Twenty letters suffice because the highest index is digit 9 plus position 10, which is 19.
    /// Different cases make the chosen table visible in a result.
    /// </summary>
    private const string Lower = "abcdefghijklmnopqrst", Upper = "ABCDEFGHIJKLMNOPQRST";

    /// <summary>
    /// The defaults leave the number alone: no shift, pieces and pairs in their own order. Insert
    /// positions 10 to 20 append, since the ten hex digits end at 10 and the text grows by one with
    /// each character.
    /// </summary>
    private static IdentifierScheme Scheme(int[]? shifts = null, int[]? first = null, int[]? second = null, int[]? inserts = null) => new(
        shifts ?? new int[11],
        first ?? [0, 1, 2, 3, 4, 5],
        second ?? [0, 1, 2, 3, 4],
        inserts ?? [10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20],
        Lower, Upper);

    // 12345678901 = 0x2dfdc1c35. With the table characters appended, each is table[digit k + k]:
    // digits 1 2 3 4 5 6 7 8 9 0 1 give indexes 1 3 5 7 9 11 13 15 17 9 11 of the odd table.
    public static TheoryData<string, IdentifierScheme, string, string> Steps => new()
    {
        { "plain scheme", Scheme(), "12345678901", "02dfdc1c35" + "bdfhjlnprjl" },
        // An even first digit takes the second table: 2 3 4 5 6 7 8 9 0 1 2 + k.
        { "even first digit", Scheme(), "23456789012", "0576223214" + "CEGIKMOQIKM" },
        // Shift 1 at position 0 only: 12345678901 becomes 22345678901 = 0x533e80035; the table still follows the unshifted digits.
        { "digit shift", Scheme(shifts: [1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]), "12345678901", "0533e80035" + "bdfhjlnprjl" },
        // Pieces 12 34 56 78 90 1 in the order 5,0,1,2,3,4: 11234567890 = 0x29da1e6d2.
        { "first order", Scheme(first: [5, 0, 1, 2, 3, 4]), "12345678901", "029da1e6d2" + "bdfhjlnprjl" },
        // Pairs 02 df dc 1c 35 in the order 4,3,2,1,0.
        { "second order", Scheme(second: [4, 3, 2, 1, 0]), "12345678901", "351cdcdf02" + "bdfhjlnprjl" },
        // Every character inserted at the front: the last inserted comes first.
        { "insert positions", Scheme(inserts: new int[11]), "12345678901", "ljrpnljhfdb" + "02dfdc1c35" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_rule_of_the_scheme_takes_its_part(string rule, IdentifierScheme scheme, string tckn, string expected)
    {
        // The rule's name is passed as the failure message, so a broken step is named in the test
        // output.
        Assert.True(ScrambledId.Generate(tckn, scheme) == expected, rule);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("1234567890")]
    [InlineData("123456789012")]
    [InlineData("1234567890a")]
    [InlineData(" 12345678901")]
    [InlineData("١٢٣٤٥٦٧٨٩٠١")] // Arabic-Indic digits are digits, but not the 0-9 of an identity number
    public void Anything_but_eleven_decimal_digits_is_not_loaded(string? tckn)
    {
        // Input of the wrong form gives the marker value instead of an exception, null included.
        Assert.Equal(ScrambledId.NotLoad, ScrambledId.Generate(tckn, IdentifierScheme.Shipped()));
    }

    [Fact]
    public void The_shipped_scheme_gives_21_letters_and_digits_different_for_every_single_digit_change()
    {
        var scheme = IdentifierScheme.Shipped();
        // The extremes test the fixed length. Eleven nines are 0x174876e7ff, exactly ten hex
        // digits, whereas smaller values need leading zeros to reach ten.
        var numbers = new List<string> { "10000000146", "99999999999", "00000000000" };
        const string baseNumber = "38475610293";
        numbers.Add(baseNumber);
        // Eleven positions with nine other digits each give 99 variants, so 103 numbers are
        // scrambled together with the four above.
        for (var position = 0; position < 11; position++)
            for (var digit = '0'; digit <= '9'; digit++)
                if (baseNumber[position] != digit)
                    numbers.Add(baseNumber[..position] + digit + baseNumber[(position + 1)..]);

        var scrambled = numbers.Select(n => ScrambledId.Generate(n, scheme)).ToList();

        Assert.All(scrambled, s => Assert.Matches("^[A-Za-z0-9]{21}$", s));
        // Comparing the counts works only because the 103 inputs differ from one another; a
        // repeated input would look like a collision.
        Assert.Equal(numbers.Count, scrambled.Distinct().Count());
    }

    /// <summary>
    /// Each JSON case spoils one thing in an otherwise well-formed scheme; the last is not JSON at
    /// all. For "insert past the end", the first character goes into a text of ten, so 10 is the
    /// last possible position and 11 is refused.
    /// </summary>
    public static TheoryData<string, string> BrokenSchemes => new()
    {
        { "ten shifts", """{"digitShifts":[0,0,0,0,0,0,0,0,0,0],"firstOrder":[0,1,2,3,4,5],"secondOrder":[0,1,2,3,4],"insertPositions":[0,0,0,0,0,0,0,0,0,0,0],"oddTable":"abcdefghijklmnopqrst","evenTable":"abcdefghijklmnopqrst"}""" },
        { "shift of 10", """{"digitShifts":[10,0,0,0,0,0,0,0,0,0,0],"firstOrder":[0,1,2,3,4,5],"secondOrder":[0,1,2,3,4],"insertPositions":[0,0,0,0,0,0,0,0,0,0,0],"oddTable":"abcdefghijklmnopqrst","evenTable":"abcdefghijklmnopqrst"}""" },
        { "a piece twice", """{"digitShifts":[0,0,0,0,0,0,0,0,0,0,0],"firstOrder":[0,1,2,3,4,4],"secondOrder":[0,1,2,3,4],"insertPositions":[0,0,0,0,0,0,0,0,0,0,0],"oddTable":"abcdefghijklmnopqrst","evenTable":"abcdefghijklmnopqrst"}""" },
        { "six pairs", """{"digitShifts":[0,0,0,0,0,0,0,0,0,0,0],"firstOrder":[0,1,2,3,4,5],"secondOrder":[0,1,2,3,4,5],"insertPositions":[0,0,0,0,0,0,0,0,0,0,0],"oddTable":"abcdefghijklmnopqrst","evenTable":"abcdefghijklmnopqrst"}""" },
        { "insert past the end", """{"digitShifts":[0,0,0,0,0,0,0,0,0,0,0],"firstOrder":[0,1,2,3,4,5],"secondOrder":[0,1,2,3,4],"insertPositions":[11,0,0,0,0,0,0,0,0,0,0],"oddTable":"abcdefghijklmnopqrst","evenTable":"abcdefghijklmnopqrst"}""" },
        { "a comma in a table", """{"digitShifts":[0,0,0,0,0,0,0,0,0,0,0],"firstOrder":[0,1,2,3,4,5],"secondOrder":[0,1,2,3,4],"insertPositions":[0,0,0,0,0,0,0,0,0,0,0],"oddTable":"abcdefghijklmnopqrs,","evenTable":"abcdefghijklmnopqrst"}""" },
        { "a short table", """{"digitShifts":[0,0,0,0,0,0,0,0,0,0,0],"firstOrder":[0,1,2,3,4,5],"secondOrder":[0,1,2,3,4],"insertPositions":[0,0,0,0,0,0,0,0,0,0,0],"oddTable":"abcdefghijklmnopqrst","evenTable":"abc"}""" },
        { "a misspelt key", """{"digitShift":[0,0,0,0,0,0,0,0,0,0,0],"firstOrder":[0,1,2,3,4,5],"secondOrder":[0,1,2,3,4],"insertPositions":[0,0,0,0,0,0,0,0,0,0,0],"oddTable":"abcdefghijklmnopqrst","evenTable":"abcdefghijklmnopqrst"}""" },
        { "not JSON", "digitShifts=1" },
    };

    [Theory]
    [MemberData(nameof(BrokenSchemes))]
    public void A_scheme_that_breaks_a_rule_is_refused_when_read(string fault, string json)
    {
        // Assert.Throws wants exactly this type, so Parse must report text that is not JSON as
        // InvalidDataException too.
        var e = Assert.Throws<InvalidDataException>(() => IdentifierScheme.Parse(json));
        Assert.StartsWith("identifier scheme", e.Message);
        // The label only names the case in the test list; this line gives the parameter a use.
        Assert.NotNull(fault);
    }

    [Theory]
    [InlineData("irmak", "İRMAK")]
    [InlineData("ılgaz", "ILGAZ")]
    [InlineData("  şule ", "ŞULE")]
    [InlineData("s\u0327ule", "ŞULE")] // a cedilla typed as a combining mark
    [InlineData("Çiğdem", "ÇİĞDEM")]
    public void Names_go_into_capitals_by_the_Turkish_rules(string typed, string sent)
    {
        // Turkish pairs i with İ and ı with I, so invariant capitals would turn "irmak" into
        // IRMAK, another name. Outer blanks go, and s plus a combining cedilla becomes the single
        // letter Ş.
        Assert.Equal(sent, PupilNames.ToCapitals(typed));
    }
}
