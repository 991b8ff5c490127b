/*
 * Passes the command line to DesktopApp and exits with its result.
 */
using Tamberlow.Desktop;

return DesktopApp.Run(args);
