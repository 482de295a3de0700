namespace ClosedHouse.Content; public static class Placeholder { }
