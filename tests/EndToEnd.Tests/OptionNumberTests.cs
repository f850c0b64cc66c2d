/*
 * Compares OptionNumber.TryParse with int.TryParse on the same text, so the framework supplies the
 * expected result and the rows hold only inputs. They cover signs, white space, leading zeros,
 * both ends of the int range, malformed text and null.
 */
using System.Globalization;

namespace OutpostStrike.EndToEnd.Tests;

public class OptionNumberTests
{
    // The command line's whole numbers read exactly as the framework reads them in the invariant culture.
    [Theory]
    [InlineData("0")]
    [InlineData("1")]
    [InlineData("007")]
    [InlineData("-0")]
    [InlineData("+12")]
    [InlineData("-12")]
    [InlineData(" 12\t")]
    [InlineData("\n\r\v\f12")]
    [InlineData("2147483647")]
    [InlineData("2147483648")]
    [InlineData("-2147483648")]
    [InlineData("-2147483649")]
    [InlineData("99999999999999999999")]
    [InlineData("00000000000000000000042")]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("+")]
    [InlineData("-")]
    [InlineData("+-1")]
    [InlineData("--1")]
    [InlineData("1 2")]
    [InlineData("12x")]
    [InlineData("1.0")]
    [InlineData("1e3")]
    [InlineData("0x10")]
    [InlineData("1,000")]
    [InlineData("\u0663")]
    [InlineData("\u00a012")]
    [InlineData("many")]
    [InlineData(null)]
    public void Reads_as_the_invariant_culture_does(string? text)
    {
        // NumberStyles.Integer allows white space around the number and a leading sign, but no
        // decimal point, exponent or thousands separator.
        bool expected = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int expectedValue);
        Assert.Equal(expected, OptionNumber.TryParse(text, out int value));
        // Checked after a failure too: int.TryParse then sets 0, so "2147483648" must give false
        // and 0.
        Assert.Equal(expectedValue, value);
    }
}
