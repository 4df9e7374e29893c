#!/usr/bin/env bash
# Rewrites the window tests' reference images (tests/Mewlora.EndToEnd.Tests/References) from what the tests draw
# now; only the screens that differ from their reference are written. After a deliberate change to a screen: run
# it, look at the images that changed (git status), and commit them with the change.
#   scripts/refresh-references.sh                 every window test class
#   scripts/refresh-references.sh HubWindowTests  only these classes
set -euo pipefail
cd "$(dirname "$0")/.."
MEWLORA_REFRESH_REFERENCES=1 MEWLORA_TEST_CLASSES="${*:-*}" scripts/test.sh
