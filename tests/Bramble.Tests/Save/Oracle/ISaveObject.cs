/*
 * Marks what a SavedDataContainer can hold, without declaring any members.
 */
namespace Bramble.Tests.Save.Oracle;

public interface ISaveObject
{
}
