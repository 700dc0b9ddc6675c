/*
 * Passes the command-line arguments to Cli.Run and returns its result as the process exit code.
 */
using Honk.ArtGen;

return Cli.Run(args);
