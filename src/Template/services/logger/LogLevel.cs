/*
 * Decides which sink method Logger.Log calls; other values write nothing.
 */
namespace QEV.PrototypeTemplate.Services.Logging;

public enum LogLevel
{
    Verbose = 0,
    Warning = 1,
    Error = 2,
}
