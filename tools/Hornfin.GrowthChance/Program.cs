/*
 * Works out from the command line how many tries a growing chance needs on average, and prints the
 * result. The parser checks only that the options are present and well formed; the rates stay text
 * until the calculator parses them. Exit code 0 means a result was printed, 1 that a rate was not
 * a number.
 */
using System.CommandLine;
using Hornfin.GrowthChance;

// growth-chance --min 0.1 --grow 0.1 --max 1 --times 100
var min = new Option<string>("--min") { Description = "The chance of the first try", HelpName = "rate", Required = true };
var grow = new Option<string>("--grow") { Description = "What each failed try adds to the chance", HelpName = "rate", Required = true };
var max = new Option<string>("--max") { Description = "The highest the chance gets", HelpName = "rate", Required = true };
var times = new Option<uint>("--times") { Description = "Tries to count up to", HelpName = "count", DefaultValueFactory = _ => 100 };
var parse = new RootCommand("Expected number of tries until a horn grows, for a chance that grows with every failed try.")
{
    min, grow, max, times,
}.Parse(args);
// Help, version and malformed arguments: the parser prints and answers the exit code.
if (parse.Action is not null) return parse.Invoke();

// With a minimum and growth of 0.1 and a maximum of 1, the tenth try reaches 1, so the calculator
// stops there even when 100 tries are allowed.
var calculator = new GrowChanceExpectationCalculater
{
    SMinRate = parse.GetRequiredValue(min),
    SGrowRate = parse.GetRequiredValue(grow),
    SMaxRate = parse.GetRequiredValue(max),
    MaxCaculateTimes = parse.GetValue(times),
};
if (calculator.CalculateExpectation(Console.Out)) return 0;
Console.Error.WriteLine("every rate must be a decimal number such as 0.05");
return 1;
