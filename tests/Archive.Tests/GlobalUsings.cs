global using Xunit;
global using Engine;
global using Framework;
global using TestSupport;
global using Archive.CommonKit;
