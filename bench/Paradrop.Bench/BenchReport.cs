/*
 * Writes benchmark figures to the given text writer, each prefixed with whatever Scenario holds at
 * that moment, so it must be set before the first Figure call.
 */
using System.Globalization;

namespace Paradrop.Bench;

/// <summary>Prints figures as "scenario.figure: value unit" lines.</summary>
internal sealed class BenchReport
{
    private readonly TextWriter output;

    public BenchReport(TextWriter output) => this.output = output;

    /// <summary>The scenario whose figures are being reported.</summary>
    public string Scenario { get; set; } = "";

    public void Figure(string figure, double value, string unit) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Scenario}.{figure}: {Format(value)} {unit}"));

    /// <summary>
    /// Decimals shrink as values grow: 123.4 prints as 123, 0.01234 as 0.0123. Negative values
    /// reach the last arm.
    /// </summary>
    private static string Format(double value) => value switch
    {
        0 => "0",
        >= 100 => value.ToString("0", CultureInfo.InvariantCulture),
        >= 1 => value.ToString("0.##", CultureInfo.InvariantCulture),
        _ => value.ToString("0.####", CultureInfo.InvariantCulture),
    };
}
