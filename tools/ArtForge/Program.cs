/*
 * Passes the command-line arguments to Forge.Run and exits with its result.
 */
using ArtForge;

return Forge.Run(args);
