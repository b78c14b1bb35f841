/*
 * Collects the rates as text and the try limit as a number, runs the calculator on them, and
 * reports by exit code: 0 for a result or help, 1 when a rate does not parse, 2 for a bad
 * argument.
 */
using Hornfin.GrowthChance;

// growth-chance --min 0.1 --grow 0.1 --max 1 --times 100
const string Usage = "usage: Hornfin.GrowthChance --min <rate> --grow <rate> --max <rate> [--times <count>]";

var calculator = new GrowChanceExpectationCalculater { MaxCaculateTimes = 100 };
for (var i = 0; i < args.Length; i++)
{
    // Null after the last argument, so an option without its value fails its guard and falls to
    // the default case.
    var value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--min" when value is not null: calculator.SMinRate = value; i++; break;
        case "--grow" when value is not null: calculator.SGrowRate = value; i++; break;
        case "--max" when value is not null: calculator.SMaxRate = value; i++; break;
        case "--times" when uint.TryParse(value, out var times): calculator.MaxCaculateTimes = times; i++; break;
        case "-h" or "--help":
            Console.WriteLine(Usage);
            return 0;
        default:
            Console.Error.WriteLine($"unknown or incomplete argument '{args[i]}'");
            Console.Error.WriteLine(Usage);
            return 2;
    }
}

if (calculator.CalculateExpectation(Console.Out)) return 0;
Console.Error.WriteLine("every rate must be a decimal number such as 0.05");
return 1;
