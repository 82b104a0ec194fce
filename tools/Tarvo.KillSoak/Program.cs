/*
 * Runs the soak on valid options and returns its exit code; bad options print usage and return 1.
 */
using Tarvo.KillSoak;

return SoakOptions.TryParse(args, out var options, out var error) ? new KillSoak(options).Run() : Usage(error);

static int Usage(string error)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine("usage: Tarvo.KillSoak [--kills N] [--seed S] [--data-dir DIR] [--max-delay SECONDS]");
    return 1;
}
