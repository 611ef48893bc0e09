/*
 * Entry point of the benchmark program, which also serves as the child process for two special
 * measurements. Otherwise it finds the benchmarks by reflection, runs the chosen ones in order of
 * name and prints a row for each figure. The exit code is 0 when every budget is met, 1 when one
 * is missed and 2 when no name matches.
 */
using System.Globalization;

namespace Pandle.Benchmarks;

/// <summary>Runs the benchmarks whose class names contain any argument, or all. Fails when a budget is missed.</summary>
static class Program
{
    static int Main(string[] args)
    {
        if (args is [EmptyWindow.Argument, ..])
            return EmptyWindow.Show();
        if (args is [ColdRun.Argument, var call, var input])
            return ColdRun.Time(call, input);

        var all = typeof(Program).Assembly.GetTypes()
            .Where(type => type.IsAssignableTo(typeof(IBenchmark)) && !type.IsAbstract).OrderBy(type => type.Name).ToList();
        var chosen = all.FindAll(type => args.Length == 0
            || args.Any(part => type.Name.Contains(part, StringComparison.OrdinalIgnoreCase)));
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine($"No benchmark has that name. There are: {string.Join(", ", all.Select(type => type.Name))}.");
            return 2;
        }

        PrintRow("", "figure", "floor or peer", "budget", "");
        var allMet = true;
        // Both sequences are lazy, so each row is printed as soon as its figure is yielded, before
        // the next is measured.
        foreach (var figure in chosen.SelectMany(type => ((IBenchmark)Activator.CreateInstance(type)!).Run()))
        {
            // A miss does not stop the run; it only settles the exit code.
            allMet &= figure.IsMet;
            PrintRow(
                figure.What,
                Amount(figure.Value, figure.Unit),
                figure.Yardstick is var (name, value) ? $"{Amount(value, figure.Unit)} {name}" : "",
                figure.Budget is { } budget ? $"{(figure.MoreIsBetter ? ">=" : "<=")} {Amount(budget, figure.Unit)}" : "",
                figure.Budget == null ? "" : figure.IsMet ? "met" : "MISSED");
        }

        return allMet ? 0 : 1;
    }

    static string Amount(double value, string unit)
    {
        // Smaller values keep more decimals: 123.4 prints as 123, 12.34 as 12.3 and 0.0123
        // unchanged.
        var format = Math.Abs(value) switch { >= 100 => "0", >= 10 => "0.#", >= 0.1 => "0.##", _ => "0.####" };
        return $"{value.ToString(format, CultureInfo.InvariantCulture)} {unit}";
    }

    static void PrintRow(string what, string figure, string yardstick, string budget, string verdict) =>
        Console.WriteLine($"{what,-56} {figure,12}  {yardstick,-32} {budget,-14} {verdict}".TrimEnd());
}
