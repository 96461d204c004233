/*
 * Passes the arguments to BenchCommands.Run, whose result becomes the exit code.
 */
using Steelshift.Bench;

return BenchCommands.Run(args);
