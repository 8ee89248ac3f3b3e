namespace IronShift.Platform.Packages.Services;

// Where a banner sits on the screen; the ad service's settings say which placement goes where.
public enum BannerPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight }
