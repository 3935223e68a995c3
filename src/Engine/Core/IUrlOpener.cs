/*
 * Lets the engine open a URL through a replaceable implementation.
 */
namespace Engine.Core;

public interface IUrlOpener
{
    void Open(Uri url);
}
