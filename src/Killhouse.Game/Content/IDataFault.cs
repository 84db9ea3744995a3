namespace Killhouse.Game.Content;

/// <summary>The fault a data file's reader throws, made from the message that names the file and field.</summary>
internal interface IDataFault<TSelf> where TSelf : Exception, IDataFault<TSelf>
{
    static abstract TSelf Create(string message);
}
