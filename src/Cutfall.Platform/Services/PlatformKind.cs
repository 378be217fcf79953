/*
 * Selects the data folder layout and browser opener; Other falls into the same branches as Linux.
 */
namespace Cutfall.Platform.Services;

public enum PlatformKind
{
    Linux,
    Windows,
    MacOS,
    Other,
}
