using System.Globalization;

namespace Paradrop.Bench;

/// <summary>Prints figures as "scenario.figure: value unit" lines.</summary>
internal sealed class BenchReport
{
    private readonly TextWriter output;
    private readonly Dictionary<string, double> remembered = new();

    public BenchReport(TextWriter output) => this.output = output;

    /// <summary>The scenario whose figures are being reported.</summary>
    public string Scenario { get; set; } = "";

    public void Figure(string figure, double value, string unit) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Scenario}.{figure}: {Format(value)} {unit}"));

    /// <summary>Keeps a figure for a comparison printed after the scenarios.</summary>
    public void Remember(string key, double value) => remembered[key] = value;

    /// <summary>Prints "name: a ÷ b" as a figure of its own when both figures were kept.</summary>
    public void Ratio(string name, string numerator, string denominator)
    {
        if (!remembered.TryGetValue(numerator, out double a) || !remembered.TryGetValue(denominator, out double b) || b <= 0) return;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {Format(a / b)} x"));
    }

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
