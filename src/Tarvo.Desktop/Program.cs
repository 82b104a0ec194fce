/*
 * Passes the arguments and the run callback to the command-line definition and returns the
 * invocation's result as the exit code.
 */
using Tarvo.Desktop;

return CommandLineDefinition.Parse(DesktopProgram.Run, args).Invoke();
