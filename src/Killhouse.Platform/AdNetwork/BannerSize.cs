namespace Killhouse.Platform.AdNetwork;

/// <summary>Banner sizes the network offers; smart fits the screen's width.</summary>
public enum BannerSize { Standard, Large, Rectangle, Smart }
