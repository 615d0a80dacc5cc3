namespace Panselhill.Engine.Tests.Core;
