/*
 * WebSystem.Get and Head each pass their value to Send.
 */
namespace Mibo.Engine.Web;

public enum WebMethod
{
    Get,
    Head,
}
