/// <summary>What the children's ad network reports about a video placement.</summary>
public enum KidsAdEvent { Loaded, Empty, FailedToLoad, AlreadyLoaded, Shown, FailedToShow, Clicked, Ended, Closed }
