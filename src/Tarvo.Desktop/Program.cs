/*
 * Parses the arguments, runs the program and returns its exit code.
 */
using Tarvo.Desktop;

return CommandLineDefinition.Create(DesktopProgram.Run).Parse(args).Invoke();
